using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A kinematic body: the fixed step moves its object by <see cref="Velocity"/> (world units per second, never scaled by
/// game time; the game scales the velocity itself). Writing the transform teleports the body. Colliders on this object and
/// on its children without a body of their own belong to it: they never contact each other, and only colliders that
/// belong to a body take part in contacts (static against static is never tested).
/// </summary>
public sealed class Body2D : Component
{
    static int _nextUid;
    internal readonly int Uid = Interlocked.Increment(ref _nextUid);
    internal int Index = -1;
    internal int Generation;
    // The velocity while the body is not registered (the physics world keeps it while it is).
    internal Vector2 OwnVelocity;
    // The registered colliders that belong to this body (kept by the physics world): those on its own object, and those
    // below it with no nearer body.
    internal ColliderList Own;
    internal ColliderList Children;

    public Vector2 Velocity
    {
        get => Index >= 0 ? PhysicsWorld.Instance.VelocityOf(this) : OwnVelocity;
        set { if (Index >= 0) PhysicsWorld.Instance.SetVelocity(this, value); else OwnVelocity = value; }
    }

    public Vector2 Position => Transform.Position2D;

    protected override void OnEnabled() => PhysicsWorld.Instance.AddBody(this);
    protected override void OnDisabled() => PhysicsWorld.Instance.RemoveBody(this);
}
