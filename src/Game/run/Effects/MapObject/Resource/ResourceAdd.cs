/*
 * Changes a resource through a nested run effect, lending it the object's position for the
 * feedback.
 */
using System.Numerics;
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Resource;

[ContentType]
public sealed class ResourceAdd : IMapObjectAction
{
    public global::Session.Actions.Resource.ResourceAdd? Resource = new();

    public void Handle(MapObjectContext context)
    {
        if (Resource == null || context.Entity == null) return;
        // This also switches ShowFeedback on, so the change is shown even if the asset left it
        // off.
        Resource.SetFeedback(new Vector2(context.Entity.Position.X, context.Entity.Position.Y));
        Resource.Handle(context.Entity.Session);
    }
}
