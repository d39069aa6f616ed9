using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Base of the trigger colliders. A collider takes part in queries and contacts while it is enabled on an active object;
/// its world shape follows the object's world transform (scale applies to size and offset) and is brought up to date
/// lazily: at each fixed step and before each query. Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    static int _nextId;

    [SuppressMessage("Style", "IDE1006", Justification = "Content files name the field so.")]
    [Serialized] Vector2 offset;

    // Registration and world state, owned by PhysicsWorld.
    internal int Serial;
    internal int ActiveIndex = -1;
    internal int SyncIndex = -1;
    internal int Generation;
    internal bool ShapeDirty = true;
    internal bool LayerDirty = true;
    internal long CachedVersion = long.MinValue;
    internal int CachedBodyEpoch = -1;
    internal Body2D? Body;
    // The body whose collider lists hold this collider (its Body once looked up): a moving body syncs its colliders.
    internal Body2D? ListedBody;
    internal bool ListedAsChild;
    internal Transform? CachedTransform;
    internal bool Valid;
    internal ShapeData Shape = new() { AxisX = Vector2.UnitX, AxisY = Vector2.UnitY };
    // Computed here; while registered the physics world's packed copy is the one kept up to date (centre and bounds).
    internal Vector2 Min, Max;
    // The centre less the object's world position, and half the bounding box's size (Center - Extent is Min).
    internal Vector2 WorldOffset, Extent;
    internal bool WarnedInvalid;
    // The contact handlers on the object and their places in its component list, for the list's version HandlersVersion:
    // up to two kept here, HandlerCount -1 when there are more (the list is walked then).
    internal IContactHandler? Handler0, Handler1;
    internal int HandlerAt0, HandlerAt1;
    internal int HandlerCount;
    internal int HandlersVersion = -1;

    protected Collider() { Id = Interlocked.Increment(ref _nextId); }

    /// <summary>Creation order of the process; queries break ties by it.</summary>
    public int Id { get; }

    /// <summary>Offset from the object's origin in local units (scaled and rotated with the object).</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset == value) return; offset = value; MarkShapeDirty(); }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>True while the collider takes part in queries and contacts.</summary>
    public bool IsRegistered => ActiveIndex >= 0;

    /// <summary>The body this collider belongs to: one on its object, or else the nearest one among its parents.</summary>
    public Body2D? AttachedBody { get { SyncIfRegistered(); return Body; } }

    /// <summary>World centre of the shape (object position plus the scaled, rotated offset); a collider taken out of
    /// physics keeps the last one it had there.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            SyncIfRegistered();
            if (IsRegistered) return PhysicsWorld.Instance.CenterOf(ActiveIndex);
            return CachedVersion != long.MinValue ? Shape.Center : ComputeCenter();
        }
    }

    /// <summary>World axis-aligned bounding box. A collider that was disabled or destroyed keeps its last one.</summary>
    public Rect Bounds
    {
        get
        {
            SyncIfRegistered();
            return IsRegistered ? PhysicsWorld.Instance.BoundsOf(ActiveIndex) : Rect.FromMinMax(Min, Max);
        }
    }

    /// <summary>True when the world point lies inside or on the shape.</summary>
    public bool OverlapsPoint(Vector2 point)
    {
        SyncIfRegistered();
        if (!IsRegistered) UpdateWorldShape(Transform.WorldMatrix);
        return Valid && Shapes.OverlapsCircle(Shape, IsRegistered ? PhysicsWorld.Instance.CenterOf(ActiveIndex) : Shape.Center, point, 0);
    }

    /// <summary>
    /// A hint that the collider's object does not move while it is enabled (fog tiles, say): the full re-sync after a
    /// reset or a change of cell size looks at it once only. The step only ever looks at colliders whose transform,
    /// shape, layer or body changed, so a move, a layer or a size change is still seen.
    /// </summary>
    public bool Fixed;

    internal void OnLayerChanged()
    {
        if (!IsRegistered) return;
        LayerDirty = true;
        PhysicsWorld.Instance.Unfix(this);
        PhysicsWorld.Instance.MarkNeedSync(this);
    }

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (!IsRegistered) return;
        PhysicsWorld.Instance.Unfix(this);
        PhysicsWorld.Instance.MarkNeedSync(this);
    }

    void SyncIfRegistered()
    {
        if (IsRegistered) PhysicsWorld.Instance.EnsureSynced();
    }

    Vector2 ComputeCenter()
    {
        var p = Vector3.Transform(new Vector3(offset, 0), Transform.WorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Recomputes centre, extents and bounding box from the world matrix.</summary>
    internal void UpdateWorldShape(in Matrix4x4 m)
    {
        WorldOffset = new Vector2(offset.X * m.M11 + offset.Y * m.M21, offset.X * m.M12 + offset.Y * m.M22);
        Shape.Center = new Vector2(WorldOffset.X + m.M41, WorldOffset.Y + m.M42);
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        ComputeExtents(sx, sy, sx > 0 ? new Vector2(m.M11 / sx, m.M12 / sx) : Vector2.UnitX);
        Valid = float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Max.X) && float.IsFinite(Max.Y);
    }

    /// <summary>Sets the world extents and bounds; <paramref name="axisX"/> is the object's world x direction.</summary>
    internal abstract void ComputeExtents(float scaleX, float scaleY, Vector2 axisX);

    protected sealed override void OnEnabled() => PhysicsWorld.Instance.Register(this);
    protected sealed override void OnDisabled() => PhysicsWorld.Instance.Unregister(this);
}
