using Engine.Platform;

namespace Game;

/// <summary>The game's logging: information, warning and error, with the text passed on unchanged.</summary>
public static class Log
{
    public static void i(string text) => EngineLog.Info(text);
    public static void w(string text) => EngineLog.Warning(text);
    public static void e(string text) => EngineLog.Error(text);
}
