/*
 * Plays one-shot clips: every static overload ends in the private Play, which instantiates a 2D or
 * 3D template and passes its source to PlayInternal on the singleton. A routine started there
 * destroys the object after the clip's length. The manager also keeps one listener, which
 * UpdateListener hangs under another object and ResetToDefault brings back.
 */
using System.Collections;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Platform;
using Engine.Routines;

namespace Game;

/// <summary>The older sound service; only its global volume is still used (by the volume sliders).</summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    public AudioListener? Listener;

    /// <summary>The global listener volume, 0..1.</summary>
    public static float Volume
    {
        get => AudioListener.Volume;
        set => AudioListener.Volume = Math.Clamp(value, 0f, 1f);
    }

    protected override void AwakeInternal()
    {
        // A listener already assigned is kept; otherwise one is created on a child object.
        if (Listener == null) Listener = SceneObject.Create("Listener", SceneObject).AddComponent<AudioListener>();
    }

    public static void ResetToDefault() => UpdateListener(Instance.Transform);

    public static void UpdateListener(Transform transform)
    {
        var l = Instance.Listener;
        if (l.IsAlive()) l.SceneObject.SetParent(transform.SceneObject, false);
    }

    public static void Play(AudioClip clip) => Play(B.Game.Audio.Prefab2D, clip, null);
    public static void Play(AudioClip clip, System.Numerics.Vector2 position) => Play(B.Game.Audio.Prefab3D, clip, position);
    /// <summary>
    /// The list must hold at least one clip, as an index is drawn from its count.
    /// </summary>
    public static void PlayRandom(IReadOnlyList<AudioClip> clips) => Play(clips[SharedRandom.Next(clips.Count)]);
    public static void PlayRandom(IReadOnlyList<AudioClip> clips, System.Numerics.Vector2 position) => Play(clips[SharedRandom.Next(clips.Count)], position);

    static void Play(Template? template, AudioClip clip, System.Numerics.Vector2? position)
    {
        if (template == null) return;
        var obj = position is { } p ? SceneObject.Instantiate(template, new System.Numerics.Vector3(p.X, p.Y, 0)) : SceneObject.Instantiate(template);
        var source = obj.GetComponent<AudioSource>();
        // Without a source nothing would ever remove the new object, so it is destroyed here.
        if (source == null) { SceneObject.Destroy(obj); return; }
        Instance.PlayInternal(source, clip);
    }

    public void PlayInternal(AudioSource source, AudioClip clip)
    {
        Log.e("OLD SOUND " + clip.Name);
        source.Clip = clip;
        source.Play();
        StartRoutine(StopAfterPlay(source, clip));
    }

    public IEnumerator StopAfterPlay(AudioSource source, AudioClip clip)
    {
        yield return new WaitForRealSeconds(clip.Length);
        // The object may have been destroyed during the wait, so the source is checked before it
        // is touched.
        if (!source.IsAlive()) yield break;
        source.Stop();
        SceneObject.Destroy(source.SceneObject);
    }
}
