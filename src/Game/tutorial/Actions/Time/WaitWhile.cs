/*
 * Polls its condition once per pass; if that is unmet at the first ask, the action ends without
 * running WaitAction or waiting.
 */
using System.Collections;
using Engine.Assets;
using Engine.Routines;
using Game;

namespace Actions.Tutorial.Time;

/// <summary>Waits while its condition is met, as <see cref="WaitUntil"/> does with the test reversed.</summary>
[ContentType]
public sealed class WaitWhile : TutorialAction
{
    [RequiredField] public ITutorialCondition? While;
    public TutorialAction? WaitAction;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (While == null)
        {
            Log.e("WaitWhile has no condition; it ends at once");
            yield break;
        }
        while (While.IsMet(controller))
        {
            if (WaitAction != null) yield return WaitAction.Handle(controller);
            // This yield runs even without a WaitAction; otherwise a condition that stays met
            // would loop forever without returning control.
            yield return WaitForFixedStep.Instance;
        }
    }
}
