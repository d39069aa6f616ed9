/*
 * Runs one clip at a time on an audio source and decides when that play is over. Init must come
 * first, since it supplies the source and its mixer group; Play then resets the channel, applies
 * the context and starts the Lifetime routine. Lifetime treats endless loops, one-shots and timed
 * loops differently, and on the gameplay scene a finished timed music loop hands over to
 * ChangeMusicClip, which calls Play again.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Routines;
using Engine.Scenes;

namespace Game;

/// <summary>
/// One reusable audio channel of the service: a source with its channel type and the lifetime of its current play.
/// Free when its source holds no clip.
/// </summary>
public sealed class AudioChannel : Component
{
    public ChannelType InternalChannelType;
    public AudioSource? InternalAudioSource;
    /// <summary>
    /// Measured since the scene loaded, the same clock the service uses to recognise a recent start
    /// of the same clip.
    /// </summary>
    public float InternalClipStartPlayTime;
    public float InternalClipStartPlayFrame;
    public CancellationTokenSource? CancellationTokenSource;
    /// <summary>Raised when a one-shot or looping play ends (a cancelled looping play too) and when the object is destroyed.</summary>
    public readonly Notification<AudioChannel> OnChannelRecovered = new();
    public Routine? LifetimeCoroutine;

    public ChannelType ChannelType => InternalChannelType;
    public AudioSource? AudioSource => InternalAudioSource;
    public float ClipStartPlayTime => InternalClipStartPlayTime;
    public bool IsFree => InternalAudioSource == null || InternalAudioSource.Clip == null;

    public AudioChannel Init(ChannelType channelType)
    {
        InternalChannelType = channelType;
        InternalAudioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        var audio = B.Game.Audio;
        InternalAudioSource.Output = channelType == ChannelType.Music ? audio.MusicMixerGroup : audio.SoundMixerGroup;
        return this;
    }

    public void Play(AudioClipContext clipContext, AudioContext audioContext, CancellationTokenSource? cts)
    {
        // Ends the previous routine, so it cannot clear the new clip later. Stop also drops the
        // token, which is why the new one is assigned after it and before Lifetime, which reads
        // the field, is started.
        Stop();
        var source = InternalAudioSource!;
        source.Clip = clipContext.Clip;
        SetContext(clipContext, audioContext);
        InternalClipStartPlayTime = Engine.Time.TimeSinceSceneLoad;
        InternalClipStartPlayFrame = Engine.Time.FrameCount;
        source.Play();
        CancellationTokenSource = cts;
        LifetimeCoroutine = StartRoutine(Lifetime(clipContext));
    }

    public void Stop()
    {
        if (LifetimeCoroutine != null) StopRoutine(LifetimeCoroutine);
        CancellationTokenSource = null;
        if (InternalAudioSource == null) return;
        InternalAudioSource.Stop();
        // Clearing the clip is what makes the channel free again for the service.
        InternalAudioSource.Clip = null;
    }

    public void SetContext(AudioClipContext clipContext, AudioContext audioContext)
    {
        var source = InternalAudioSource!;
        source.Volume = clipContext.ClipVolume;
        Transform.Position = new Vector3(audioContext.Position.X, audioContext.Position.Y, 0);
        source.SpatialBlend = audioContext.Is3D ? 1f : 0f;
        source.Loop = clipContext.Looping;
    }

    public IEnumerator Lifetime(AudioClipContext clipContext)
    {
        var source = InternalAudioSource!;
        if (clipContext.InfinityLoop)
        {
            var cts = CancellationTokenSource;
            // Without a token there is nothing to watch: the routine ends, and the clip loops
            // until Stop is called or another Play replaces it.
            if (cts == null) yield break;
            while (true)
            {
                if (cts.IsCancellationRequested)
                {
                    Stop();
                    yield break;
                }
                yield return WaitForEndOfFrame.Instance;
            }
        }

        if (!clipContext.Looping)
        {
            // The clip's length is only the first wait; the polling below holds the channel until
            // the source has really stopped.
            yield return new WaitForRealSeconds(clipContext.Clip?.Length ?? 0f);
            yield return null;
            while (source.IsPlaying) yield return null;
            // Cleared before the notice goes out, so listeners already find the channel free. The
            // timed loop below raises first and clears afterwards.
            source.Clip = null;
            LifetimeCoroutine = null;
            OnChannelRecovered.Raise(this);
            yield break;
        }

        // Each pass adds the frame time multiplied by the game's scale: a frame of 0.02 at scale 2
        // counts as 0.04, and at scale 0 the loop plays on without using up its Duration.
        var elapsed = Engine.Time.DeltaTime * GameTimeScale();
        while (elapsed < clipContext.Duration)
        {
            elapsed += Engine.Time.DeltaTime * GameTimeScale();
            if (CancellationTokenSource != null && CancellationTokenSource.IsCancellationRequested)
            {
                OnChannelRecovered.Raise(this);
                Stop();
                yield break;
            }
            yield return WaitForEndOfFrame.Instance;
        }
        if (InternalChannelType == ChannelType.Music && SceneManager.ActiveScene?.BuildIndex == 1)
        {
            var music = B.Game.Audio.GameplayMusic;
            if (music is { Count: > 0 })
            {
                // The routine ends without stopping the source or raising the event, so the old
                // clip keeps sounding while it fades out, and the channel stays taken until the
                // next track starts in it.
                ChangeMusicClip(music[Engine.Platform.SharedRandom.Next(music.Count)], default).Forget();
                yield break;
            }
        }
        OnChannelRecovered.Raise(this);
        Stop();
    }

    // Looping plays count game time: no run (or a run without its clock) keeps the countdown still.
    static float GameTimeScale()
    {
        var clock = SessionEntity.Current?.GameTime;
        return clock.IsAlive() ? clock.TimeScale : 0f;
    }

    /// <summary>Fades the music out, switches the clip and fades back in to the earlier volume.</summary>
    public async Task ChangeMusicClip(AudioClipContext clipContext, AudioContext audioContext)
    {
        var audio = B.Game.Audio;
        // Read before the fade starts, since the fade drives this same parameter and the earlier
        // level is needed to come back to.
        var volume = FadeMixerGroup.GetVolume(audio.AudioMixer, audio.MusicVolumeParam);
        StartRoutine(FadeMixerGroup.StartFade(audio.AudioMixer, 0f, audio.MusicVolumeParam));
        // Waits in milliseconds for the fade-out to pass: a FadeDuration of 1.5 gives 1500.
        await Async.Delay((int)(audio.FadeDuration * 1000f));
        // The channel may have been destroyed during the wait; playing on it or starting a routine
        // must not follow.
        if (IsDying) return;
        Play(clipContext, audioContext, null);
        StartRoutine(FadeMixerGroup.StartFade(audio.AudioMixer, volume, audio.MusicVolumeParam));
    }

    /// <summary>
    /// Lets the service drop a detached channel whose parent object was destroyed in the middle of
    /// a play.
    /// </summary>
    protected override void OnDestroyed() => OnChannelRecovered.Raise(this);
}
