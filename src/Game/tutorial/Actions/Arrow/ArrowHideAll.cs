/*
 * Clears the arrows through the controller in the routine's first step and ends without yielding a
 * wait.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Arrow;

/// <summary>Removes every tutorial arrow.</summary>
[ContentType]
public sealed class ArrowHideAll : TutorialAction
{
    public override IEnumerator Handle(TutorialController controller)
    {
        controller.HideAllArrows();
        yield break;
    }
}
