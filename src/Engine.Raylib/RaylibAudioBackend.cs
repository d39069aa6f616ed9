/*
 * Turns clips into playing voices and keeps the native audio objects behind them. CreateVoice
 * picks the path by clip.Stream: a stream opened for that voice alone, or an alias of a sound
 * cached per clip. Each voice registers in the shared voice list, leaves it in its own Dispose,
 * and depends on Update being called regularly, since that feeds streams and restarts looping
 * sounds. Shutdown releases voices first, then the cached sounds.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The sound device through Raylib. Short clips load once as a sound and play on aliases (one per voice, so a clip can
/// overlap itself); streamed clips (music) get a stream per voice, fed every frame. Streams read from their file,
/// never from a managed buffer that could move or be collected while playing.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<AudioClip, Sound> _sounds = new();
    /// <summary>
    /// Clips that failed to load once; they are not tried again, so the warning appears once per
    /// clip.
    /// </summary>
    readonly HashSet<AudioClip> _failed = new();
    readonly List<Voice> _voices = new();

    public bool IsAudible => true;

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        // Null means no voice: the clip has no file, or an earlier load failed.
        if (clip.FilePath == null || _failed.Contains(clip)) return null;
        Voice v;
        if (clip.Stream)
        {
            var music = Raylib.LoadMusicStream(clip.FilePath);
            if (!Raylib.IsMusicValid(music)) { Fail(clip); return null; }
            // The stream's duration fills in the clip length only when none is set yet.
            if (clip.Length <= 0) clip.Length = Raylib.GetMusicTimeLength(music);
            v = new Voice(this, music);
        }
        else
        {
            if (!_sounds.TryGetValue(clip, out var sound))
            {
                sound = Raylib.LoadSound(clip.FilePath);
                if (!Raylib.IsSoundValid(sound)) { Fail(clip); return null; }
                _sounds[clip] = sound;
            }
            // The alias shares the cached sound's samples, so that sound must outlive it.
            v = new Voice(this, Raylib.LoadSoundAlias(sound));
        }
        _voices.Add(v);
        return v;
    }

    void Fail(AudioClip clip)
    {
        _failed.Add(clip);
        EngineLog.Warning($"Sound {clip.Name} could not be loaded; it plays silently");
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++) _voices[i].Pump();
    }

    public void Shutdown()
    {
        // Dispose removes the voice from the list, so the loop runs over a copy. Aliases must go
        // before the sounds they borrow samples from.
        foreach (var v in _voices.ToArray()) v.Dispose();
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
    }

    sealed class Voice : IAudioVoice
    {
        readonly RaylibAudioBackend _owner;
        readonly bool _isMusic;
        Sound _sound;
        Music _music;
        /// <summary>
        /// _wantPlaying records the last Play or Stop request, not the device state; it stays true
        /// after a one-shot sound ends.
        /// </summary>
        bool _loop, _wantPlaying, _disposed;

        public Voice(RaylibAudioBackend owner, Sound alias) { _owner = owner; _sound = alias; }
        public Voice(RaylibAudioBackend owner, Music music) { _owner = owner; _music = music; _isMusic = true; }

        public bool IsPlaying => !_disposed && (_isMusic ? Raylib.IsMusicStreamPlaying(_music) : Raylib.IsSoundPlaying(_sound));

        public void Play(bool loop)
        {
            if (_disposed) return;
            _loop = loop;
            _wantPlaying = true;
            if (_isMusic)
            {
                _music.Looping = loop;
                // Stopping first rewinds, so Play on a running voice starts again from the
                // beginning.
                Raylib.StopMusicStream(_music);
                Raylib.PlayMusicStream(_music);
            }
            else
            {
                Raylib.StopSound(_sound);
                Raylib.PlaySound(_sound);
            }
        }

        public void Stop()
        {
            if (_disposed) return;
            _wantPlaying = false;
            if (_isMusic) Raylib.StopMusicStream(_music); else Raylib.StopSound(_sound);
        }

        public void SetVolume(float volume)
        {
            if (_disposed) return;
            if (_isMusic) Raylib.SetMusicVolume(_music, volume); else Raylib.SetSoundVolume(_sound, volume);
        }

        // Raylib's pan runs from 1 (left) to 0 (right) with 0.5 in the centre.
        public void SetPan(float pan)
        {
            if (_disposed) return;
            // A pan of -1 gives 1, 0 gives 0.5 and 1 gives 0; a pan of 2 would give -0.5 and is
            // clamped to 0.
            var p = Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);
            if (_isMusic) Raylib.SetMusicPan(_music, p); else Raylib.SetSoundPan(_sound, p);
        }

        public void SetPitch(float pitch)
        {
            if (_disposed) return;
            if (_isMusic) Raylib.SetMusicPitch(_music, pitch); else Raylib.SetSoundPitch(_sound, pitch);
        }

        public void Pump()
        {
            if (_disposed || !_wantPlaying) return;
            // A stream falls silent once its buffers run out unless it is refilled here. A plain
            // sound has no loop setting, so it is started again on the first update after it ends.
            if (_isMusic) Raylib.UpdateMusicStream(_music);
            else if (_loop && !Raylib.IsSoundPlaying(_sound)) Raylib.PlaySound(_sound);
        }

        public void Dispose()
        {
            if (_disposed) return;
            // Stop has to run before the flag is set, because it does nothing on a disposed voice.
            Stop();
            _disposed = true;
            if (_isMusic) Raylib.UnloadMusicStream(_music); else Raylib.UnloadSoundAlias(_sound);
            _owner._voices.Remove(this);
        }
    }
}
