/*
 * Hands its flag to the run's parts table through SetResetLock, and does nothing when
 * RequireSession returns no run.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets the table's reset lock flag.</summary>
[ContentType, RunOnly]
public sealed class ResurectionResetLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.PartsPuzzle.SetResetLock(IsLocked);
        yield break;
    }
}
