using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// The sound device as the engine sees it. The desktop host installs its implementation when a device opens; otherwise
/// <see cref="SilentAudioBackend"/> stands in and everything else behaves the same.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False for the silent stand-in.</summary>
    bool IsAudible { get; }
    /// <summary>A voice for the clip, or null when it cannot be decoded (the source then plays silently).</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
    /// <summary>Global output gain 0..1.</summary>
    void SetMasterVolume(float volume);
    /// <summary>Called once per frame: feeds streamed music, restarts looping sounds.</summary>
    void Update();
    void Shutdown();
}
