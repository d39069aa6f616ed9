using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Logic;

/// <summary>Runs its step when the condition is met or absent.</summary>
[ContentType]
public sealed class If : TutorialAction
{
    public ITutorialCondition? Condition;
    public TutorialAction? Action;

    public override IEnumerator Handle(TutorialController controller)
    {
        if ((Condition == null || Condition.IsMet(controller)) && Action != null) yield return Action.Handle(controller);
    }
}
