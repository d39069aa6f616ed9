using Engine.Assets;

namespace Engine.Animation;

/// <summary>
/// Keyed local position, rotation, scale, colour alpha, sprite and active flag of an object and its descendants, as a
/// JSON asset. <see cref="Length"/> 0 takes the time of the last key.
/// </summary>
public sealed class AnimationClip : Asset
{
    public float Length;
    public bool Loop = true;
    public List<AnimationCurve> Curves = new();

    protected internal override void OnLoaded() => Prepare();

    /// <summary>Sorts keys and settles the length; content loading calls it, code-built clips call it once when done.</summary>
    public AnimationClip Prepare()
    {
        var end = 0f;
        foreach (var c in Curves) { c.Prepare(); end = MathF.Max(end, c.EndTime); }
        if (Length <= 0) Length = end;
        return this;
    }
}
