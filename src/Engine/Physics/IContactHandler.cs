namespace Engine.Physics;

/// <summary>
/// Implemented by any component that wants to hear about contacts of the colliders on its own object. Calls come after
/// the fixed step, exits before enters; <paramref name="own"/> is the collider of this object, <paramref name="other"/> the
/// one it touches (possibly already disabled or destroyed, see docs/PHYSICS.md).
/// </summary>
public interface IContactHandler
{
    void OnContactEnter(Collider own, Collider other);
    void OnContactExit(Collider own, Collider other);
}
