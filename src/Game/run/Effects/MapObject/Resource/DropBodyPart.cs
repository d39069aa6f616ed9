/*
 * Creates a fixed quantity of one body part for the player and shows the drop at the object's
 * position.
 */
using System.Numerics;
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Resource;

[ContentType]
public sealed class DropBodyPart : IMapObjectAction
{
    public BodyPart? BodyPart;
    public int Quantity;

    public void Handle(MapObjectContext context)
    {
        var entity = context.Entity;
        if (entity == null) return;
        // A zero or negative quantity stops here, before either the parts or the feedback are
        // touched.
        if (BodyPart == null || Quantity <= 0)
        {
            Log.e("CANT DROP NOTHING. Skipped");
            return;
        }
        entity.Session.CreatePlayerBodyParts(BodyPart, Quantity);
        entity.Session.DropFeedback.AddDrop(BodyPart, new Vector2(entity.Position.X, entity.Position.Y), Quantity);
    }
}
