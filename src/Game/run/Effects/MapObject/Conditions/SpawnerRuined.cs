/*
 * Looks the entity's Id up among the profile's ruined spawners, where SaveRuinedState puts it;
 * without an entity it is not met.
 */
using Engine.Assets;
using Game;

namespace Conditions.MapObject;

[ContentType]
public sealed class SpawnerRuined : IMapObjectCondition
{
    public bool IsMet(MapObjectContext context)
    {
        var entity = context.Entity;
        return entity != null && entity.Session.Profile.MapObjects.IsSpawnerRuined(entity.Id);
    }
}
