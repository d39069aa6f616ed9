/*
 * Lets content choose how a point is found from an attack's context.
 */
using System.Numerics;

namespace Game;

public interface IPositionProvider
{
    Vector2 Get(AttackContext context);
}
