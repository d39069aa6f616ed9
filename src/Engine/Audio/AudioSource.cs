using System.Numerics;
using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// Plays a clip at its object's position. 2D (<see cref="SpatialBlend"/> 0) plays at full gain and centred; 3D (1) fades
/// linearly from full gain at <see cref="MinDistance"/> to silence at <see cref="MaxDistance"/> from the listener and pans
/// by the side it is on. The gain is Volume × the output group's gain × distance. The source keeps its own play clock on
/// the unscaled frame time, so <see cref="IsPlaying"/> and <see cref="Time"/> read the same with or without a device.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>0 = 2D, 1 = 3D.</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 30f;
    public AudioMixerGroup? Output;
    public bool PlayOnEnable;

    IAudioVoice? _voice;
    AudioClip? _voiceClip;
    bool _playing;
    float _position;
    float _lastGain = -1, _lastPan = 2, _lastPitch = -1;
    internal int RegistryIndex = -1;

    public bool IsPlaying => _playing;

    /// <summary>Play position in seconds (wraps while looping).</summary>
    public float Time
    {
        get
        {
            var len = Clip?.Length ?? 0;
            return Loop && len > 0 ? _position % len : _position;
        }
    }

    /// <summary>Seconds left of a one-shot play (0 when stopped); a looping play reports a full clip.</summary>
    public float TimeLeft => !_playing ? 0 : Loop ? (Clip?.Length ?? 0) : MathF.Max(0, (Clip?.Length ?? 0) - _position);

    public void Play()
    {
        if (Clip == null || IsDying) return;
        if (!IsActiveAndEnabled) return;
        AudioSystem.EnsureClipLength(Clip);
        if (_voice == null || _voiceClip != Clip)
        {
            _voice?.Dispose();
            _voice = AudioSystem.Backend.CreateVoice(Clip);
            _voiceClip = Clip;
            _lastGain = -1; _lastPan = 2; _lastPitch = -1;
        }
        else _voice.Stop();
        _position = 0;
        _playing = true;
        PushParameters(force: true);
        _voice?.Play(Loop);
        AudioSystem.Register(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        _position = 0;
        _voice?.Stop();
    }

    /// <summary>Gain after the output group and distance, 0..1.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = Math.Clamp(Volume, 0, 1) * (Output?.Gain ?? 1f);
            if (SpatialBlend > 0) gain *= 1f + (DistanceGain(out _) - 1f) * Math.Clamp(SpatialBlend, 0, 1);
            return Math.Clamp(gain, 0, 1);
        }
    }

    float DistanceGain(out float pan)
    {
        pan = 0;
        var listener = AudioListener.Current;
        if (listener == null) return 1f;
        var offset = Transform.Position - listener.Transform.Position;
        var d = offset.Length();
        var range = MathF.Max(0.0001f, MaxDistance - MinDistance);
        if (MaxDistance > 0) pan = Math.Clamp(offset.X / MaxDistance, -1, 1);
        if (d <= MinDistance) return 1f;
        return Math.Clamp(1f - (d - MinDistance) / range, 0, 1);
    }

    /// <summary>Advances the play clock; ends a one-shot at the clip's length.</summary>
    internal void Tick(float dt)
    {
        if (!_playing) return;
        _position += dt * MathF.Max(0, Pitch);
        var len = Clip?.Length ?? 0;
        if (!Loop && _position >= len && (len > 0 || _voice == null || !_voice.IsPlaying || !AudioSystem.Backend.IsAudible))
        {
            Stop();
            return;
        }
        PushParameters(force: false);
    }

    void PushParameters(bool force)
    {
        if (_voice == null) return;
        var gain = EffectiveGain * AudioSystem.Attenuation;
        DistanceGain(out var pan);
        pan *= Math.Clamp(SpatialBlend, 0, 1);
        if (force || MathF.Abs(gain - _lastGain) > 0.001f) { _voice.SetVolume(gain); _lastGain = gain; }
        if (force || MathF.Abs(pan - _lastPan) > 0.01f) { _voice.SetPan(pan); _lastPan = pan; }
        if (force || Pitch != _lastPitch) { _voice.SetPitch(MathF.Max(0.01f, Pitch)); _lastPitch = Pitch; }
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed()
    {
        Stop();
        _voice?.Dispose();
        _voice = null;
        AudioSystem.Unregister(this);
    }

    internal void ReleaseVoice()
    {
        _playing = false;
        _voice?.Dispose();
        _voice = null;
        _voiceClip = null;
    }

    internal Vector3 WorldPosition => Transform.Position;
}
