using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, plus the ordered child list.
/// Rotation is kept as a quaternion; Euler angles are degrees about x, y and z, applied z first, then x, then y,
/// so (0, 180, 0) mirrors a sprite horizontally. World values are cached: a change stamps the changed transform only,
/// and a read recomputes the cache when it is older than the newest stamp on the way up to the root, so moving an
/// object costs the same however many children it has.
/// </summary>
public sealed class Transform
{
    readonly SceneObject _owner;
    internal readonly List<Transform> ChildList = new();
    /// <summary>Grows whenever a child is added, removed or moved among its siblings (the interface keeps its child rectangles).</summary>
    internal int ChildrenVersion;
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    // When this transform last changed (its local values or its parent), on one clock for all transforms.
    long _changedAt = ++_clock;
    // The newest change above and at this transform when the world values were computed; -1: never.
    long _worldAt = -1;
    static long _clock;

    /// <summary>Grows with every change of this transform or an ancestor (the newest change on the way up to the root);
    /// physics compares it to skip work.</summary>
    public long Version
    {
        get
        {
            var v = _changedAt;
            for (var p = _parent; p != null; p = p._parent) if (p._changedAt > v) v = p._changedAt;
            return v;
        }
    }

    internal Transform(SceneObject owner) { _owner = owner; }

    public SceneObject SceneObject => _owner;
    public Transform? Parent => _parent;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            // A root's world position is its local one, the very figures its matrix would carry: no matrix is made.
            if (_parent == null) return _localPosition;
            Refresh();
            return new Vector3(_world.M41, _world.M42, _world.M43);
        }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set { var p = Position; Position = new Vector3(value.X, value.Y, p.Z); }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (_parent == null) { LocalRotation = value; return; }
            LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles { get => EulerMath.ToEuler(Rotation); set => Rotation = EulerMath.FromEuler(value); }

    /// <summary>World scale, ignoring any skew that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>World direction to local direction: rotation and scale only, position ignored.</summary>
    public Vector3 InverseTransformDirection(Vector3 world)
    {
        var m = WorldMatrix;
        m.M41 = 0; m.M42 = 0; m.M43 = 0;
        Matrix4x4.Invert(m, out var inv);
        return Vector3.TransformNormal(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves this transform under a new parent (null for a scene root), as its last child.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent || _owner.IsDestroyed) return;
        if (parent != null && parent._owner.IsDestroyed)
        {
            Platform.EngineLog.Warning($"Cannot parent {_owner.Name} under destroyed {parent._owner.Name}, ignored");
            return;
        }
        for (var p = parent; p != null; p = p._parent)
            if (p == this) { Platform.EngineLog.Error($"Cannot parent {_owner.Name} under its own child, ignored"); return; }

        Vector3 worldPos = default; Quaternion worldRot = default; Vector3 worldScale = default;
        if (keepWorld) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var wasActive = _owner.ActiveInHierarchy;
        if (_parent != null)
        {
            _parent.ChildList.Remove(this);
            _parent.ChildrenVersion++;
        }
        else _owner.Scene?.RootList.Remove(_owner);
        MovePhysicsRefs(parent);
        _parent = parent;
        ParentStamp++;
        if (!PhysicsReparentQueued)
        {
            PhysicsReparentQueued = true;
            PhysicsReparented.Add(this);
        }
        if (parent != null)
        {
            parent.ChildList.Add(this);
            parent.ChildrenVersion++;
            _owner.MoveToScene(parent._owner.Scene);
        }
        else
        {
            var scene = _owner.Scene ?? World.DefaultSceneForNewObjects();
            _owner.MoveToScene(scene);
            scene?.RootList.Add(_owner);
        }
        MarkDirty();

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        _owner.OnHierarchyActiveMaybeChanged(wasActive);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent.ChildList.IndexOf(this);
        return _owner.Scene?.RootList.IndexOf(_owner) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_owner.IsDestroyed) return;
        if (_parent != null)
        {
            var list = _parent.ChildList;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            _parent.ChildrenVersion++;
        }
        else if (_owner.Scene != null)
        {
            var list = _owner.Scene.RootList;
            list.Remove(_owner);
            list.Insert(Math.Clamp(index, 0, list.Count), _owner);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.ChildList)
                if (c._owner.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    /// <summary>Sets the parent link only; the caller keeps the child lists and scene membership right.</summary>
    internal void SetParentRaw(Transform? parent)
    {
        MovePhysicsRefs(parent);
        _parent = parent;
        ParentStamp++;
        MarkDirty();
    }

    // The registered colliders of this subtree are counted in every ancestor: they move with it.
    void MovePhysicsRefs(Transform? newParent)
    {
        var n = PhysicsRefsBelow;
        if (n == 0) return;
        for (var p = _parent; p != null; p = p._parent) p.PhysicsRefsBelow -= n;
        for (var p = newParent; p != null; p = p._parent) p.PhysicsRefsBelow += n;
    }

    /// <summary>A collider on this transform registered (+1) or left (-1) physics.</summary>
    internal void AddPhysicsRef(int delta)
    {
        for (var p = this; p != null; p = p._parent) p.PhysicsRefsBelow += delta;
    }

    /// <summary>Bumped by any transform change anywhere; lets physics skip re-checking colliders when nothing moved.</summary>
    internal static int ChangeStamp;
    /// <summary>Bumped whenever any transform changes parent; the interface keeps which canvases are roots until then.</summary>
    internal static int ParentStamp;
    /// <summary>Live transforms that changed parent since physics last looked: it looks up again which body each collider
    /// in their subtrees belongs to.</summary>
    internal static readonly List<Transform> PhysicsReparented = new();
    internal bool PhysicsReparentQueued;

    /// <summary>Registered colliders on this transform and below it; while above 0 a change queues it for physics, which
    /// then looks at the colliders of the subtree.</summary>
    internal int PhysicsRefsBelow;
    internal bool PhysicsQueued;
    /// <summary>Transforms with colliders changed since physics last looked, so a query re-checks only those.</summary>
    internal static readonly List<Transform> PhysicsChanged = new();

    // Reads the fields a root body's move reads and writes (they can lie on two cache lines).
    internal long TouchForMove() => _changedAt ^ BitConverter.SingleToInt32Bits(_localPosition.Z);

    /// <summary>Moves a root by the physics step, which brings the colliders it knows of up to date itself; it asks for
    /// the transform to be queued only when the subtree holds others.</summary>
    internal void MoveRootForPhysics(Vector3 delta, bool queueForPhysics)
    {
        _localPosition += delta;
        MarkDirty(queueForPhysics);
    }

    internal void MarkDirty(bool queueForPhysics = true)
    {
        ChangeStamp++;
        _changedAt = ++_clock;
        if (queueForPhysics && PhysicsRefsBelow > 0 && !PhysicsQueued)
        {
            PhysicsQueued = true;
            PhysicsChanged.Add(this);
        }
    }

    void Refresh()
    {
        var at = Version;
        if (at == _worldAt) return;
        // Scale, then rotate, then translate, written out: the same values as multiplying the three matrices.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        if (_parent != null)
        {
            _world = local * _parent.WorldMatrix;
            _worldRotation = _parent.Rotation * _localRotation;
        }
        else
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        _worldAt = at;
    }
}
