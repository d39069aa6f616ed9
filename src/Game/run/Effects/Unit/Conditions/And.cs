using Engine.Assets;
using Game;

namespace Conditions.Unit.Logic;

[ContentType]
public sealed class And : IUnitCondition
{
    public List<IUnitCondition?> Conditions = new();

    // Empty entries count as met, so an empty list is met.
    public bool IsMet(UnitEntity unitEntity)
    {
        foreach (var c in Conditions) if (c != null && !c.IsMet(unitEntity)) return false;
        return true;
    }
}
