using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Logic;

/// <summary>Runs <see cref="IfAction"/> when the condition is met or absent, else <see cref="ElseAction"/>.</summary>
[ContentType]
public sealed class IfElse : TutorialAction
{
    public ITutorialCondition? Condition;
    public TutorialAction? IfAction;
    public TutorialAction? ElseAction;

    public override IEnumerator Handle(TutorialController controller)
    {
        var chosen = Condition == null || Condition.IsMet(controller) ? IfAction : ElseAction;
        if (chosen != null) yield return chosen.Handle(controller);
    }
}
