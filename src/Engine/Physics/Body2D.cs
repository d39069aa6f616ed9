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
    // The registered colliders on this body's own object (kept by the physics world): the first inline, since one is
    // the usual case and the step reads it for every moving body.
    internal Collider? Own0;
    internal Collider[]? OwnMore;
    internal int OwnMoreCount;

    internal void AddOwn(Collider c)
    {
        if (Own0 == null) { Own0 = c; return; }
        OwnMore ??= new Collider[2];
        if (OwnMoreCount == OwnMore.Length) Array.Resize(ref OwnMore, OwnMoreCount * 2);
        OwnMore[OwnMoreCount++] = c;
    }

    internal void RemoveOwn(Collider c)
    {
        if (Own0 == c)
        {
            if (OwnMoreCount > 0) { Own0 = OwnMore![--OwnMoreCount]; OwnMore[OwnMoreCount] = null!; }
            else Own0 = null;
            return;
        }
        for (var i = 0; i < OwnMoreCount; i++)
        {
            if (OwnMore![i] != c) continue;
            OwnMore[i] = OwnMore[--OwnMoreCount];
            OwnMore[OwnMoreCount] = null!;
            return;
        }
    }

    internal void ClearOwn()
    {
        Own0 = null;
        if (OwnMore != null) Array.Clear(OwnMore);
        OwnMoreCount = 0;
    }

    public Vector2 Velocity { get; set; }

    public Vector2 Position => Transform.Position2D;

    protected override void OnEnabled() => PhysicsWorld.Instance.AddBody(this);
    protected override void OnDisabled() => PhysicsWorld.Instance.RemoveBody(this);
}
