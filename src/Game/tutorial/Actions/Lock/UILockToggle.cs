/*
 * Passes IsLocked to the registry's SwitchCoverAll and ends without waiting; when RequireSession
 * gives null, the blocker stays as it was.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Lock;

/// <summary>Shows or hides the panel registry's full-screen blocker.</summary>
[ContentType, RunOnly]
public sealed class UILockToggle : TutorialAction
{
    public bool IsLocked;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) != null) UiController.SwitchCoverAll(IsLocked);
        yield break;
    }
}
