using Balance.Tags;
using Game;

namespace Session.Actions.MapObject.Resource;

/// <summary>Adds resources to the run, as a captured object's income or a pick-up's content.</summary>
[Engine.Assets.ContentType]
public sealed class ResourceAdd : IMapObjectAction
{
    public ResourceTag? Resource;
    public int Quantity;

    public void Handle(MapObjectContext context)
    {
        var entity = context.Entity;
        if (entity == null || Resource == null) return;
        entity.Session.Player.ResourcesData.Change(Resource, Quantity);
    }
}
