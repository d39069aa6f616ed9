using Engine.Assets;
using Game;

namespace Conditions.Unit.Logic;

[ContentType]
public sealed class Any : IUnitCondition
{
    public List<IUnitCondition?> Conditions = new();

    // An empty entry counts as met; an empty list is not.
    public bool IsMet(UnitEntity unitEntity)
    {
        foreach (var c in Conditions) if (c == null || c.IsMet(unitEntity)) return true;
        return false;
    }
}
