/*
 * Subscribe hooks the start notice of the animation on the parts table's view; the first start
 * latches the condition and lets the notice go.
 */
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Pentagram;

/// <summary>Latched when the table's resurrection animation starts (any unit).</summary>
[ContentType, RunOnly]
public sealed class WaitingResurrectionApply : TutorialLatch
{
    [NonSerialized] AnimatedResurrection? _animation;
    Action<UnitEntity?>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        var animation = controller.RequireSession(this)?.PartsPuzzle.View?.Animation;
        // Holds while there is no session, view or animation; nothing is hooked then.
        if (animation == null) return false;
        _animation = animation;
        animation.OnStarted.Add(_handler ??= OnStarted);
        return true;
    }

    /// <summary>
    /// The unit may be null and is not looked at.
    /// </summary>
    void OnStarted(UnitEntity? _)
    {
        Latch();
        _animation?.OnStarted.Remove(_handler!);
        _animation = null;
    }
}
