using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Death;

/// <summary>A spawner ruined in an earlier run starts out ruined, without effects.</summary>
[ContentType]
public sealed class DeactivateIfWasRuined : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        var entity = context.Entity;
        if (entity == null || !entity.Session.Profile.MapObjects.IsSpawnerRuined(entity.Id)) return;
        entity.Transform?.SceneObject.GetComponent<MapEnemySpawner>()?.DeactivateSilent();
    }
}
