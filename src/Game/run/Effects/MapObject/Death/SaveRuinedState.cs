/*
 * Records the entity's Id and position in the profile as a ruined spawner, which SpawnerRuined and
 * DeactivateIfWasRuined later look up by Id.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Death;

[ContentType]
public sealed class SaveRuinedState : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        var entity = context.Entity;
        entity?.Session.Profile.MapObjects.AddRuinedSpawner(entity.Id, entity.Position);
    }
}
