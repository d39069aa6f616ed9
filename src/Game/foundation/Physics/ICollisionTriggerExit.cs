/*
 * Receives the colliders whose contact with a CollisionTrigger's object has ended.
 */
using Engine.Physics;

namespace Physics.Triggers;

public interface ICollisionTriggerExit
{
    void OnHandleTriggerExit(CollisionTrigger trigger, Collider other);
}
