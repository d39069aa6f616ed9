using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Opens the audio device when one exists; without it the engine's silent audio stands in.</summary>
internal static class RaylibAudio
{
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
        if (!Ready) EngineLog.Info("Audio device not available; sound is silent");
    }

    public static void Shutdown()
    {
        if (Ready) Raylib.CloseAudioDevice();
        Ready = false;
    }
}
