using Engine.Assets;

namespace Engine.Animation;

/// <summary>
/// A switch from one state (or "Any") to another. Every condition given must hold: a trigger set, a boolean equal to
/// <see cref="BoolValue"/>, the state's normalised time at or past <see cref="ExitTime"/> (a negative value means none).
/// A transition needs at least one condition. The switch is instant.
/// </summary>
[ContentType]
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string From = AnyState;
    public string To = "";
    public string? Trigger;
    public string? Bool;
    public bool BoolValue = true;
    public float ExitTime = -1f;
    /// <summary>For "Any" transitions: whether it may switch into the state that is already playing.</summary>
    public bool CanTransitionToSelf;

    internal int FromIndex = -1;
    internal int ToIndex = -1;
    internal int TriggerIndex = -1;
    internal int BoolIndex = -1;
}
