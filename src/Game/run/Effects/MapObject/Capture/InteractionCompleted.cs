/*
 * Reports the context's entity to its run's map as interacted with; without an entity it does
 * nothing.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Capture;

[ContentType]
public sealed class InteractionCompleted : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        if (context.Entity != null) context.Entity.Session.Map.MapObjectInteracted(context.Entity);
    }
}
