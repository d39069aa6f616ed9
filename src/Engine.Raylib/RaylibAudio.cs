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
        try
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e)
        {
            Ready = false;
            EngineLog.Warning($"No audio device: {e.Message}");
        }
        if (!Ready)
        {
            EngineLog.Info("Audio device not available; sound is silent");
            return;
        }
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
