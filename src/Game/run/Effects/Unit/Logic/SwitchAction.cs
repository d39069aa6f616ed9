using Engine.Assets;
using Game;

namespace Actions.Unit.Logic;

[ContentType]
public sealed class SwitchAction : IUnitAction
{
    /// <summary>One branch; without a condition it always matches, so it serves as the default case.</summary>
    [ContentType]
    public sealed class Case
    {
        public IUnitCondition? Condition;
        public IUnitAction? Action;

        public bool TryHandle(UnitEntity unit)
        {
            if (Condition != null && !Condition.IsMet(unit)) return false;
            Action?.Handle(unit);
            return true;
        }
    }

    public List<Case?> Cases = new();
    public IUnitAction? Success;
    public IUnitAction? Failure;

    // Only the first matching case runs.
    public void Handle(UnitEntity unit)
    {
        foreach (var c in Cases)
        {
            if (c == null || !c.TryHandle(unit)) continue;
            Success?.Handle(unit);
            return;
        }
        Failure?.Handle(unit);
    }
}
