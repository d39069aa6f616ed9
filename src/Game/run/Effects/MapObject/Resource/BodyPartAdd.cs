/*
 * Grants body parts through a nested run effect, lending it the object's position for the drop
 * feedback.
 */
using System.Numerics;
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Resource;

[ContentType]
public sealed class BodyPartAdd : IMapObjectAction
{
    public global::Session.Actions.BodyParts.BodyPartAdd? BodyPart = new() { Quantity = 1 };

    public void Handle(MapObjectContext context)
    {
        if (BodyPart == null || context.Entity == null) return;
        // Must precede Handle: the nested effect keeps its position between calls and would
        // otherwise show the previous one.
        BodyPart.SetFeedback(new Vector2(context.Entity.Position.X, context.Entity.Position.Y));
        BodyPart.Handle(context.Entity.Session);
    }
}
