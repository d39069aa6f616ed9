/*
 * Sets the entity's Allowed flag, the same flag InitHealthDeathAction clears when the object dies.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Logic;

[ContentType]
public sealed class Enable : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        if (context.Entity != null) context.Entity.Allowed = true;
    }
}
