using Balance.Tags;
using Engine.Assets;
using Engine.Platform;
using Game;

namespace Actions.Unit.BodyParts;

/// <summary>Leaves a pile of body parts that drops from the table when collected.</summary>
[ContentType]
public sealed class DropBySettings : IUnitAction
{
    public BodyPartsDropSettings? Settings;
    public BodyPartFilterData FilterData;
    public RangeInt Quantity;
    public RelicKeyTag? AdditionalDropKeyTag;

    // The pile carries its own drop effect without the relic key, so the relic bonus applies once, here.
    public void Handle(UnitEntity unit)
    {
        var q = Quantity;
        if (AdditionalDropKeyTag != null && unit.Session.Profile.Relics.GetValue(AdditionalDropKeyTag) > SharedRandom.Range(0f, 1f))
            q = new RangeInt(q.Min + 1, q.Max + 1);
        var drop = new global::Session.Actions.MapObject.Resource.DropBySettings { Settings = Settings, FilterData = FilterData, Quantity = q };
        unit.Session.Map.CreateBodyPartLoot(drop, unit.Position);
    }
}
