/*
 * Leaves body-part loot on the run's map at the unit's position.
 */
using Balance.Tags;
using Engine.Assets;
using Engine.Platform;
using Game;

namespace Actions.Unit.BodyParts;

[ContentType]
public sealed class DropBodyPart : IUnitAction
{
    public BodyPart? BodyPart;
    public RelicKeyTag? AdditionalDropKeyTag;

    public void Handle(UnitEntity unit)
    {
        // The relic value is the chance of a second part: 0.25 gives two about a quarter of the
        // time, 0 never.
        var n = AdditionalDropKeyTag != null && unit.Session.Profile.Relics.GetValue(AdditionalDropKeyTag) > SharedRandom.Range(0f, 1f) ? 2 : 1;
        var drop = new global::Session.Actions.MapObject.Resource.DropBodyPart { BodyPart = BodyPart, Quantity = n };
        unit.Session.Map.CreateBodyPartLoot(drop, unit.Position);
    }
}
