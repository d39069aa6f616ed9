using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The drawing library's own log lines go into the engine log at their level instead of raw onto the console. While a
/// capture is open (the audio device start) they are kept back, so the caller can say what happened in one line.
/// </summary>
internal static unsafe class RaylibLog
{
    static List<string>? _captured;
    static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Keeps the lines written until <see cref="EndCapture"/> instead of logging them.</summary>
    public static void BeginCapture() => _captured = new List<string>();

    public static List<string> EndCapture()
    {
        var lines = _captured ?? new List<string>();
        _captured = null;
        return lines;
    }

    /// <summary>The level a line of the library takes in our log.</summary>
    internal static LogLevel LevelOf(TraceLogLevel level, string text)
    {
        // A glyph taller than the atlas's nominal size is still packed whole; nothing shows wrong.
        if (text.StartsWith("FONT: Character", StringComparison.Ordinal) && text.Contains("bigger than expected font size", StringComparison.Ordinal))
            return LogLevel.Info;
        return level switch
        {
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => LogLevel.Info,
        };
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (_captured != null)
            {
                _captured.Add(message);
                return;
            }
            EngineLog.Write(LevelOf((TraceLogLevel)level, message), "raylib: " + message);
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a line that cannot be formatted is dropped.
        }
    }
}
