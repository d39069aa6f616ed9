using Game;

namespace Session.Actions.MapObject.Logic;

/// <summary>Removes a picked-up item from the map; only items can be removed this way.</summary>
[Engine.Assets.ContentType]
public sealed class Destroy : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        var item = context.View?.GetComponent<MapItem>();
        if (item != null) { item.ItemDestroy(); return; }
        Log.e("Can not destroy not a MAP ITEM, : " + context.Entity?.Name);
    }
}
