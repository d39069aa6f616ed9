/*
 * Adds a building health display to the view's transform through the shared prefabs; without a
 * view it does nothing.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject;

[ContentType]
public sealed class InitHealthUI : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        if (context.View != null) B.Prefabs.AddBuildingHealthUI(context.View.Transform);
    }
}
