/*
 * Rolls random body parts from a drop table for the player and shows them as one batch at the
 * object. Handle first settles the quantity range, then creates the parts, then shows what was
 * really created.
 */
using System.Numerics;
using Balance.Tags;
using Engine.Assets;
using Engine.Platform;
using Game;

namespace Session.Actions.MapObject.Resource;

[ContentType]
public sealed class DropBySettings : IMapObjectAction
{
    public BodyPartsDropSettings? Settings;
    public BodyPartFilterData FilterData;
    public RangeInt Quantity;
    public RelicKeyTag? AdditionalDropKeyTag;

    public void Handle(MapObjectContext context)
    {
        var entity = context.Entity;
        if (entity == null) return;
        var session = entity.Session;
        int min = Quantity.Min, max = Quantity.Max;
        // The relic value works as a chance between 0 and 1: at 0.25 about one roll in four raises
        // both bounds, turning 1 to 3 into 2 to 4. Without a tag the range stays as authored.
        if (AdditionalDropKeyTag != null && session.Profile.Relics.GetValue(AdditionalDropKeyTag) > SharedRandom.Range(0f, 1f))
        {
            min++;
            max++;
        }
        var parts = Settings == null || entity.Description == null
            ? new List<BodyPartEntity>()
            // Every object of one description shares the drop counters.
            : session.CreateRandomPlayerBodyParts(entity.Description.AssetId, Settings, FilterData, new RangeInt(min, max), false);
        // Missing settings, a missing description and a roll that yields nothing all end here, so
        // feedback is never given an empty batch.
        if (parts.Count == 0)
        {
            Log.e("CANT DROP NOTHING. Skipped");
            return;
        }
        session.DropFeedback.AddDrop(parts.ConvertAll(p => p.Description), new Vector2(entity.Position.X, entity.Position.Y));
    }
}
