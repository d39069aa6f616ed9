/*
 * Clears the run's fog of war within Radius of the entity, using X and Y of its position and
 * dropping Z.
 */
using System.Numerics;
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Capture;

[ContentType]
public sealed class OpenFogOfWar : IMapObjectAction
{
    public float Radius;

    public void Handle(MapObjectContext context)
    {
        var entity = context.Entity;
        // Without an entity or a fog the whole call is skipped, arguments included.
        entity?.Session.FogOfWar?.Clear(new Vector2(entity.Position.X, entity.Position.Y), Radius);
    }
}
