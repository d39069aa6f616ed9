/*
 * Implements the audio interfaces with voices that keep just a playing flag, so callers need no
 * separate path without a device.
 */
using Engine.Assets;

namespace Engine.Audio;

/// <summary>No device: voices accept every call and make no sound. Sources still time their clips themselves.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public bool IsAudible => false;
    /// <summary>
    /// Never null, even for a clip that could not be decoded, because the clip is not examined.
    /// </summary>
    public IAudioVoice? CreateVoice(AudioClip clip) => new SilentVoice();
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public void Shutdown() { }

    sealed class SilentVoice : IAudioVoice
    {
        /// <summary>
        /// No clock clears this: a clip played without looping still reads as playing until Stop or
        /// Dispose.
        /// </summary>
        public bool IsPlaying { get; private set; }
        public void Play(bool loop) => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void SetVolume(float volume) { }
        public void SetPan(float pan) { }
        public void SetPitch(float pitch) { }
        public void Dispose() => IsPlaying = false;
    }
}
