using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Animation;

namespace Game;

/// <summary>Puts the panel's mage back to its idle pose each time the panel is shown.</summary>
public sealed class MinigameTempOpenAnimator : Component
{
    [SuppressMessage("Style", "IDE1006", Justification = "The mage's controllers name the state so.")]
    public const string idleStateName = "Idle";

    public Animator? MageAnimator;

    protected override void OnEnabled() => MageAnimator?.Play(idleStateName);
}
