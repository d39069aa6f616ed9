using System.Numerics;
using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// Fire-and-forget sounds on reused sources under one kept object ("AudioPool"): a free source is taken before a new one
/// is made, and the pool never shrinks.
/// </summary>
public static class AudioSourcePool
{
    static readonly List<AudioSource> Sources = new();
    static SceneObject? _root;

    public static int Count => Sources.Count;

    /// <summary>Plays a clip once, 2D, or 3D at a world position; returns the source that plays it (null without a clip).</summary>
    public static AudioSource? Play(AudioClip? clip, float volume = 1f, AudioMixerGroup? output = null, Vector3? position = null, bool loop = false)
    {
        if (clip == null) return null;
        var s = Take();
        s.Clip = clip;
        s.Volume = volume;
        s.Output = output;
        s.Loop = loop;
        s.Pitch = 1f;
        s.SpatialBlend = position.HasValue ? 1f : 0f;
        s.Transform.Position = position ?? Vector3.Zero;
        s.Play();
        return s;
    }

    static AudioSource Take()
    {
        if (_root == null || _root.IsDestroyed)
        {
            Sources.Clear();
            _root = SceneObject.Create("AudioPool");
            _root.KeepAcrossScenes();
        }
        for (var i = Sources.Count - 1; i >= 0; i--)
            if (Sources[i].IsDestroyed) Sources.RemoveAt(i);
        foreach (var s in Sources) if (!s.IsPlaying) return s;
        var o = SceneObject.Create("AudioSource_" + Sources.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), _root);
        var src = o.AddComponent<AudioSource>();
        Sources.Add(src);
        return src;
    }

    internal static void ResetState()
    {
        Sources.Clear();
        _root = null;
    }
}
