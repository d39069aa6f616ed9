using Engine.Assets;

namespace Engine.Animation;

/// <summary>A state of a state machine: a name, an optional tag, a clip, a speed and state behaviours.</summary>
[ContentType]
public sealed class AnimatorStateDefinition
{
    public string Name = "";
    public string Tag = "";
    public AnimationClip? Clip;
    public float Speed = 1f;
    /// <summary>Length in seconds for a state without a clip (exit-time transitions measure against it).</summary>
    public float Duration;
    public List<StateBehaviour> Behaviours = new();

    public float Length => Clip != null && Clip.Length > 0 ? Clip.Length : Duration;
}
