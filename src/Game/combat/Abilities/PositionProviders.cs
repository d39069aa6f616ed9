/*
 * Gives the unit's place plus a fixed offset, read from its view while that is alive, otherwise
 * from the unit itself.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game;

namespace PositionProvider;

[ContentType]
public sealed class AddOffset : IPositionProvider
{
    public Vector2 Offset;

    public Vector2 Get(AttackContext context)
    {
        var view = context.Unit.View;
        return (view.IsAlive() ? view.Transform.Position2D : context.Unit.Position) + Offset;
    }
}
