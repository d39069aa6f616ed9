using Engine.Assets;

namespace Engine.Animation;

/// <summary>
/// One animated property of the object at <see cref="Path"/> ("" is the animated object, "Body/Head" a descendant).
/// Numbers interpolate linearly between keys; sprites and the active flag step. Sprite frames may be given as
/// <see cref="Frames"/> at <see cref="FrameRate"/> instead of timed <see cref="Sprites"/>.
/// </summary>
[ContentType]
public sealed class AnimationCurve
{
    public string Path = "";
    public AnimatedProperty Property;
    public List<Keyframe> Keys = new();
    public List<SpriteKeyframe> Sprites = new();
    public List<Sprite> Frames = new();
    public float FrameRate = 12f;

    internal void Prepare()
    {
        Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        if (Sprites.Count == 0 && Frames.Count > 0 && FrameRate > 0)
            for (var i = 0; i < Frames.Count; i++) Sprites.Add(new SpriteKeyframe { Time = i / FrameRate, Sprite = Frames[i] });
        Sprites.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Time of the last key (a frame list lasts one frame past its last key).</summary>
    internal float EndTime
    {
        get
        {
            var end = Keys.Count > 0 ? Keys[^1].Time : 0f;
            if (Sprites.Count > 0) end = MathF.Max(end, Sprites[^1].Time + (Frames.Count > 0 && FrameRate > 0 ? 1f / FrameRate : 0f));
            return end;
        }
    }

    public float Evaluate(float time)
    {
        var n = Keys.Count;
        if (n == 0) return 0;
        if (time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[n - 1].Time) return Keys[n - 1].Value;
        for (var i = 1; i < n; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
        }
        return Keys[n - 1].Value;
    }

    /// <summary>The last key at or before the time (stepped), the first before any key.</summary>
    public float EvaluateStep(float time)
    {
        var n = Keys.Count;
        if (n == 0) return 0;
        var v = Keys[0].Value;
        for (var i = 0; i < n && Keys[i].Time <= time; i++) v = Keys[i].Value;
        return v;
    }

    public Sprite? EvaluateSprite(float time)
    {
        var n = Sprites.Count;
        if (n == 0) return null;
        var s = Sprites[0].Sprite;
        for (var i = 0; i < n && Sprites[i].Time <= time; i++) s = Sprites[i].Sprite;
        return s;
    }
}
