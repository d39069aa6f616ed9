/*
 * Receives the colliders a CollisionTrigger reports on contact or initial overlap.
 */
using Engine.Physics;

namespace Physics.Triggers;

public interface ICollisionTriggerEnter
{
    void OnHandleTriggerEnter(CollisionTrigger trigger, Collider other);
}
