using Engine.Assets;
using Game;

namespace Actions.Unit.Logic;

[ContentType]
public sealed class IfElseAction : IUnitAction
{
    public IUnitCondition? Condition;
    public IUnitAction? Action;

    // There is no else branch: without a condition the action always runs.
    public void Handle(UnitEntity unit)
    {
        if (Condition != null && !Condition.IsMet(unit)) return;
        Action?.Handle(unit);
    }
}
