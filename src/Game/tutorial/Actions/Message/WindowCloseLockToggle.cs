using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Message;

/// <summary>Sets whether the first open in-game panel of that kind may be closed by the back key.</summary>
[ContentType, RunOnly]
public sealed class WindowCloseLockToggle : TutorialAction
{
    [RequiredField] public WindowTypeTag? WindowTag;
    public bool CanClose;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) != null && WindowTag != null) UiController.LockWindowClosing(WindowTag, CanClose);
        yield break;
    }
}
