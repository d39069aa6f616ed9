using Engine.Audio;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Opens the audio device when one exists; without it the engine's silent audio stands in.</summary>
internal static class RaylibAudio
{
    static RaylibAudioBackend? _backend;

    public static bool Ready { get; private set; }

    public static void TryInit()
    {
        AlsaMessages.Silence();
        RaylibLog.BeginCapture();
        string? failure = null;
        try
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e)
        {
            Ready = false;
            failure = e.Message;
        }
        var lines = RaylibLog.EndCapture();
        if (!Ready)
        {
            // One line for the whole story: the library's own lines only repeat it.
            failure ??= lines.FirstOrDefault(l => l.StartsWith("AUDIO:", StringComparison.Ordinal)) ?? "the device did not start";
            EngineLog.Warning($"No audio device ({failure}); sound is silent");
            return;
        }
        foreach (var l in lines) EngineLog.Write(LogLevel.Warning, "raylib: " + l);
        _backend = new RaylibAudioBackend();
        AudioSystem.SetBackend(_backend);
    }

    public static void Shutdown()
    {
        if (_backend != null)
        {
            AudioSystem.SetBackend(null);
            _backend.Shutdown();
            _backend = null;
        }
        if (Ready) Raylib.CloseAudioDevice();
        Ready = false;
    }
}
