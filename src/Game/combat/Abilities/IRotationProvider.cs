/*
 * Lets content choose how an attack object is turned.
 */
using Engine;

namespace Game;

public interface IRotationProvider
{
    void Handle(AttackContext context, Transform transform);
}
