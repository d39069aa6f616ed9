namespace Engine.Audio;

/// <summary>One playing instance of a clip inside the audio backend.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(bool loop);
    void Stop();
    /// <summary>Linear gain, 0..1 (already multiplied by the mixer and distance).</summary>
    void SetVolume(float volume);
    /// <summary>-1 left, 0 centre, 1 right.</summary>
    void SetPan(float pan);
    void SetPitch(float pitch);
    /// <summary>What the device reports; sources keep their own clock for game logic.</summary>
    bool IsPlaying { get; }
}
