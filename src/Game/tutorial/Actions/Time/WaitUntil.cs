using System.Collections;
using Engine.Assets;
using Engine.Routines;
using Game;

namespace Actions.Tutorial.Time;

/// <summary>
/// Waits until its condition is met, asking once per pass: when unmet it runs its wait action (if any) to its end, then
/// waits for the next fixed step. Without a condition it ends at once with an error.
/// </summary>
[ContentType]
public sealed class WaitUntil : TutorialAction
{
    [RequiredField] public ITutorialCondition? Until;
    public TutorialAction? WaitAction;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (Until == null)
        {
            Log.e("WaitUntil has no condition; it ends at once");
            yield break;
        }
        while (!Until.IsMet(controller))
        {
            if (WaitAction != null) yield return WaitAction.Handle(controller);
            yield return WaitForFixedStep.Instance;
        }
    }
}
