/*
 * Finds the MapTower on the context's view and passes it to the run's map, which opens the portal.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Capture;

[ContentType]
public sealed class OpenPortal : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        var tower = context.View?.GetComponent<MapTower>();
        // Both are needed: the tower comes from the view, the run from the entity.
        if (tower != null && context.Entity != null) context.Entity.Session.Map.OpenPortal(tower);
    }
}
