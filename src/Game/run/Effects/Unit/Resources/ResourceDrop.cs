/*
 * Turns a resource tag and a quantity into loot on the run's map, at the unit's position.
 */
using Balance.Tags;
using Engine.Assets;
using Game;

namespace Actions.Unit.Resources;

/// <summary>Leaves a resource pickup where the unit fell.</summary>
[ContentType]
public sealed class ResourceDrop : IUnitAction
{
    public ResourceTag? Resource;
    public int Quantity;

    public ResourceDrop() { }
    public ResourceDrop(ResourceTag resource, int quantity) { Resource = resource; Quantity = quantity; }

    public void Handle(UnitEntity unit)
    {
        // The parameterless constructor leaves the tag null, so an unset one is logged and creates
        // no loot.
        if (Resource == null) { Log.e("Resource drop without a resource, skipped"); return; }
        unit.Session.Map.CreateLoot(new LootDataResource { Resource = Resource, Position = unit.Position, Quantity = Quantity });
    }
}
