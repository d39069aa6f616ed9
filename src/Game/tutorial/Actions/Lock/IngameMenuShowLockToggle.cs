/*
 * Copies its value to the run's IngameMenuShowLocked, a flag that is only stored; without a run
 * the step changes nothing.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Sets the run's in-game menu lock flag.</summary>
[ContentType, RunOnly]
public sealed class IngameMenuShowLockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        var run = controller.RequireSession(this);
        if (run != null) run.IngameMenuShowLocked = IsLocked;
        yield break;
    }
}
