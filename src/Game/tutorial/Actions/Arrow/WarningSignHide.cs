/*
 * Has the controller take the sign down in the routine's first step, then ends without yielding a
 * wait.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Arrow;

/// <summary>Removes the warning sign.</summary>
[ContentType]
public sealed class WarningSignHide : TutorialAction
{
    public override IEnumerator Handle(TutorialController controller)
    {
        controller.HideWarningSign();
        yield break;
    }
}
