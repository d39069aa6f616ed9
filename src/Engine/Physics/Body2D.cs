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
    internal Transform? CachedTransform;
    // The registered colliders on this body's own object (kept by the physics world).
    internal Collider[] Own = new Collider[2];
    internal int OwnCount;

    internal void AddOwn(Collider c)
    {
        if (OwnCount == Own.Length) Array.Resize(ref Own, OwnCount * 2);
        Own[OwnCount++] = c;
    }

    internal void RemoveOwn(Collider c)
    {
        for (var i = 0; i < OwnCount; i++)
        {
            if (Own[i] != c) continue;
            Own[i] = Own[--OwnCount];
            Own[OwnCount] = null!;
            return;
        }
    }

    public Vector2 Velocity { get; set; }

    public Vector2 Position => Transform.Position2D;

    protected override void OnEnabled() => PhysicsWorld.Instance.AddBody(this);
    protected override void OnDisabled() => PhysicsWorld.Instance.RemoveBody(this);
}
