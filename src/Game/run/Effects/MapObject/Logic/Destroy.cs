/*
 * Destroys the MapItem on the context's view; anything without one is left alone and logged.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Logic;

[ContentType]
public sealed class Destroy : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        var item = context.View?.GetComponent<MapItem>();
        // A missing view ends in the error branch too, since item is then null.
        if (item != null) item.ItemDestroy();
        else Log.e("Can not destroy not a MAP ITEM, : " + context.Entity?.Name);
    }
}
