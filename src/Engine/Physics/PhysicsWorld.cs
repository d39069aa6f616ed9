using System.Numerics;
using Engine.Platform;

namespace Engine.Physics;

/// <summary>
/// The physics module: registered colliders and bodies, a uniform grid broad phase, the contact set and its events.
/// It is one of the world's modules from the start; the world's reset clears it.
/// Per fixed step: move bodies, bring colliders up to date, find overlapping pairs, compare with the previous step's
/// sorted pair set, then deliver exits and enters. Nothing on this path allocates once buffers have grown.
/// </summary>
internal sealed class PhysicsWorld : IEngineModule
{
    const int MaxCellsPerCollider = 1024;
    // A cell lists each slot with its layer in the high bits, sorted, so that slots of one layer sit together and the
    // pair search and the queries skip whole layers the matrix or the mask rules out.
    const int SlotBits = 26;
    const int SlotMask = (1 << SlotBits) - 1;
    const int MaxSlots = 1 << SlotBits;
    const float DefaultCellSize = 4f;

    public static PhysicsWorld Instance { get; } = new();

    // Joins the world when the engine assembly loads: a first collider may well be enabled from inside another module's
    // phase, where adding a module would change the list being walked.
#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void JoinWorld() => World.AddModule(Instance);
#pragma warning restore CA2255

    // Per-slot data, packed so that the pair search stays in cache; a slot is a collider's index in _active. What the
    // pair search reads of a slot (its bounding box, first cell, body and serial) fills half a cache line, so the slots
    // of neighbours, which sit side by side after a reordering, share lines.
    struct Hot
    {
        public float MinX, MinY, MaxX, MaxY;
        public int MinCx, MinCy;
        public int BodyId, Serial;
    }

    // What the body pass reads and writes of a slot besides its bounding box: a moving collider is shifted here, without
    // its object being touched. While a collider is registered its centre and bounds live here and in Hot (its own
    // copies are brought back when it leaves).
    struct Warm
    {
        // The transform version the shape was computed or shifted for.
        public long Version;
        public Vector2 Center;
        // Centre less the object's world position, and half the bounding box's size: a body that only moved its root
        // places the shape at its new position with these.
        public Vector2 Offset, Extent;
        // The far corner of the cell rectangle (Hot holds the near one); MaxCx is NotInCells while the slot is in no cell.
        public int MaxCx, MaxCy;
        // Up to date but for its transform, with its body looked up and a valid shape: the body pass may shift it.
        public bool Clean;
    }

    const int NotInCells = int.MinValue;

    // The rest, read by the queries' full scans, the oversize list and the grid's bookkeeping. Colliders listed in cells
    // are always valid, and their layer rides in their cell entries.
    struct Meta
    {
        public int Layer;
        public bool Valid, Oversize;
    }

    // A cell's entries live in one shared pool, cells side by side, so the pair search reads memory in order. The entries
    // of colliders on a body come first (BodyCount of them), the static ones after, each part sorted by entry (layer, then
    // slot): static pairs are never tested, so a cell packed with static colliders costs nothing unless a body is in it.
    struct CellData
    {
        public int X, Y, Count, BodyCount, Offset, Capacity;
        // Where the cell sits in _bodyCells while it holds a body slot.
        public int BodyListIndex;
        // One bit per layer with an entry here: a query passes over a cell with none of its mask's layers unread.
        public int Layers;
    }

    struct ContactEvent
    {
        public Collider A, B;
        public bool Enter;
    }

    readonly List<Collider> _active = new();
    // The same colliders in registration order: the sync pass walks the objects in the order they were allocated.
    readonly List<Collider> _syncList = new();
    // Per sync slot: the epoch at which a fixed collider was last synced clean; while it holds, the full sync skips it.
    int[] _fixedEpoch = new int[256];
    readonly List<Body2D> _bodies = new();
    // Per body, in the order of _bodies: what the body pass reads, so that it touches the body object only when the body
    // has child colliders or more than one of its own. A registered body's velocity lives here.
    BodyHot[] _bodyHot = new BodyHot[256];

    struct BodyHot
    {
        public Transform Transform;
        public Vector2 Velocity;
        // The slot of the body's only collider of its own when Kind is One or OneWithKids.
        public int OnlySlot;
        // The slots of the colliders on its children when Kind is OneWithKids; the second is -1 when there is one.
        public int KidSlot0, KidSlot1;
        public BodyKind Kind;
    }

    // OneWithKids: one collider of its own and one or two on children, the usual unit; Listed: any other mix, read from
    // the body's lists.
    enum BodyKind : byte { None, One, OneWithKids, Listed }
    readonly List<Collider> _oversize = new();
    readonly Dictionary<CellKey, int> _cellLookup = new();
    // A dense index (cell index + 1, 0 for none) over a rectangle of cells holding most of them, so that finding a cell
    // costs no hashing; cells outside it are found through the dictionary, which lists every cell.
    int[] _dense = Array.Empty<int>();
    int _denseX, _denseY, _denseW, _denseH;
    CellData[] _cells = new CellData[256];
    int[] _pool = new int[4096];
    int _poolUsed;
    CellData[] _cellsSpare = new CellData[256];
    int[] _poolSpare = new int[4096];
    ulong[] _cellOrderKeys = new ulong[256];
    Hot[] _hot = new Hot[256];
    Meta[] _meta = new Meta[256];
    Warm[] _warm = new Warm[256];
    ShapeData[] _shape = new ShapeData[256];
    int _cellCount;
    // Layer runs of the cell being searched: start of each run, ending with the cell's count.
    readonly int[] _runStart = new int[66];
    readonly int[] _runLayer = new int[65];
    // The cells holding at least one body slot: the only ones the pair search visits.
    int[] _bodyCells = new int[256];
    int _bodyCellCount;
    float _cellSize = DefaultCellSize;
    float _invCellSize = 1f / DefaultCellSize;

    readonly int[] _layerMasks = new int[32];
    int _generation = 1;
    int _nextSerial;
    // Bumped when every collider must look up its body again (reset); a collider whose body may have changed forgets its
    // cached epoch instead.
    int _bodyEpoch;
    int _syncedStamp = int.MinValue;
    // Objects that gained or lost a body since the last look: the colliders in their subtrees look up their body again.
    readonly List<Transform> _bodyChanged = new();
    bool _needSync = true;
    // Colliders registered, reshaped or moved to another layer since the last look; a query syncs them alone.
    readonly List<Collider> _pending = new();

    // Contacts are kept as sorted keys (older serial << 32 | newer serial); the colliders are found by serial.
    ulong[] _prevKeys = new ulong[256], _curKeys = new ulong[256];
    ulong[] _sortScratch = new ulong[256];
    readonly int[] _radixCounts = new int[256];
    readonly SerialTable _bySerial = new();
    readonly Dictionary<int, Collider> _retired = new();
    int _prevCount, _curCount;
    ContactEvent[] _events = new ContactEvent[64];
    int _eventCount;
    ContactEvent[] _exitScratch = new ContactEvent[64];
    int _exitCount;

    // Query scratch: candidates with their sort keys.
    Collider[] _hits = new Collider[64];
    long[] _hitKeys = new long[64];
    int _hitCount;

    // Spatial reordering of slots, so that colliders near each other sit near each other in the packed arrays.
    int _placesSinceReorder;
    ulong[] _orderKeys = new ulong[256];
    int[] _slotRemap = new int[256], _slotSource = new int[256];
    int[] _bodySlots = new int[256];
    // Pool room left behind by cells that grew and moved to its end.
    int _poolWasted;

    PhysicsWorld() { ResetMatrix(); }

    public int Order => -100;

    /// <summary>Uses the plain all-pairs test and full scans for queries instead of the grid (benchmark baseline and
    /// tests).</summary>
    internal bool BruteForce;

    public int ContactCount => _prevCount;
    /// <summary>Events found by the last <see cref="Simulate"/> and not yet delivered.</summary>
    internal int PendingEventCount => _eventCount;
    internal int ReorderCount;
    /// <summary>Candidate pairs that reached the bounding-box test (the broad phase's work, for the benchmark).</summary>
    internal long PairTests;
    public int ColliderCount => _active.Count;

    // ---- settings ----

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) { EngineLog.Error($"Physics cell size {value} refused; it must be a positive number"); return; }
            if (value == _cellSize) return;
            foreach (var c in _active) RemoveFromGrid(c);
            _cellLookup.Clear();
            _denseW = _denseH = 0;
            Array.Clear(_cells, 0, _cellCount);
            _cellCount = 0;
            _bodyCellCount = 0;
            _poolUsed = 0;
            _poolWasted = 0;
            _cellSize = value;
            _invCellSize = 1f / value;
            foreach (var c in _active) c.ShapeDirty = true;
            for (var i = 0; i < _active.Count; i++) _warm[i].Clean = false;
            Array.Fill(_fixedEpoch, int.MinValue);
            _needSync = true;
        }
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) { EngineLog.Error($"Layer collision {a}/{b}: layers go from 0 to 31"); return; }
        if (collide) { _layerMasks[a] |= 1 << b; _layerMasks[b] |= 1 << a; }
        else { _layerMasks[a] &= ~(1 << b); _layerMasks[b] &= ~(1 << a); }
    }

    public bool GetLayerCollision(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_layerMasks[a] & (1 << b)) != 0;

    public int LayerCollisionMask(int layer) => (uint)layer < 32 ? _layerMasks[layer] : 0;

    void ResetMatrix()
    {
        for (var i = 0; i < 32; i++) _layerMasks[i] = ~0;
    }

    // ---- module ----

    public void Reset()
    {
        for (var i = 0; i < _active.Count; i++) KeepLastShape(_active[i], i);
        foreach (var c in _active) c.ActiveIndex = -1;
        foreach (var b in _bodies)
        {
            b.OwnVelocity = _bodyHot[b.Index].Velocity;
            b.Index = -1;
            b.Own.Clear();
            b.Children.Clear();
        }
        Array.Clear(_bodyHot);
        foreach (var c in _active) c.ListedBody = null;
        _active.Clear();
        _syncList.Clear();
        _bodies.Clear();
        _oversize.Clear();
        _cellLookup.Clear();
        _denseW = _denseH = 0;
        Array.Clear(_cells);
        _cellCount = 0;
        _bodyCellCount = 0;
        _poolUsed = 0;
        _poolWasted = 0;
        Array.Clear(_hot);
        Array.Clear(_meta);
        Array.Clear(_warm);
        Array.Clear(_shape);
        _cellSize = DefaultCellSize;
        _invCellSize = 1f / DefaultCellSize;
        ResetMatrix();
        _generation++;
        _pending.Clear();
        _nextSerial = 0;
        _placesSinceReorder = 0;
        ReorderCount = 0;
        _bodyEpoch++;
        _bodyChanged.Clear();
        foreach (var t in Transform.PhysicsReparented) t.PhysicsReparentQueued = false;
        Transform.PhysicsReparented.Clear();
        _needSync = true;
        _bySerial.Clear();
        _retired.Clear();
        _prevCount = _curCount = 0;
        Array.Clear(_events);
        _eventCount = 0;
        BruteForce = false;
    }

    public void FixedStep()
    {
        Integrate(Time.FixedDeltaTime);
        Simulate();
        Dispatch();
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.ActiveIndex >= 0 && c.Generation == _generation) return;
        if (_active.Count >= MaxSlots) { EngineLog.Error($"Collider on {c.Name} left out of physics: {MaxSlots} colliders are registered already"); return; }
        c.Generation = _generation;
        c.CachedTransform = c.Transform;
        c.CachedTransform.AddPhysicsRef(1);
        c.Serial = ++_nextSerial;
        c.ActiveIndex = _active.Count;
        c.ShapeDirty = true;
        c.LayerDirty = true;
        c.CachedBodyEpoch = -1;
        if (_active.Count == _hot.Length)
        {
            Array.Resize(ref _hot, _hot.Length * 2);
            Array.Resize(ref _meta, _meta.Length * 2);
            Array.Resize(ref _warm, _warm.Length * 2);
            Array.Resize(ref _shape, _shape.Length * 2);
        }
        _hot[c.ActiveIndex] = new Hot { Serial = c.Serial };
        _meta[c.ActiveIndex] = default;
        _warm[c.ActiveIndex] = new Warm { Version = long.MinValue, MaxCx = NotInCells };
        _active.Add(c);
        c.SyncIndex = _syncList.Count;
        if (c.SyncIndex >= _fixedEpoch.Length) Array.Resize(ref _fixedEpoch, Math.Max(_fixedEpoch.Length * 2, c.SyncIndex + 1));
        _fixedEpoch[c.SyncIndex] = int.MinValue;
        _syncList.Add(c);
        _bySerial.Add(c.Serial, c);
        _pending.Add(c);
    }

    internal void Unregister(Collider c)
    {
        var i = c.ActiveIndex;
        if (i < 0 || c.Generation != _generation || i >= _active.Count || _active[i] != c) { c.ActiveIndex = -1; return; }
        if (c.CachedTransform != null && c.CachedTransform.PhysicsRefsBelow > 0) c.CachedTransform.AddPhysicsRef(-1);
        KeepLastShape(c, i);
        RemoveFromGrid(c);
        Unlist(c);
        var last = _active.Count - 1;
        if (i != last)
        {
            var moved = _active[last];
            _active[i] = moved;
            _hot[i] = _hot[last];
            _meta[i] = _meta[last];
            _warm[i] = _warm[last];
            _shape[i] = _shape[last];
            SetSlot(moved, i);
            RenumberInCells(last, i);
        }
        _active.RemoveAt(last);
        c.ActiveIndex = -1;
        var si = c.SyncIndex;
        var sLast = _syncList.Count - 1;
        if (si != sLast)
        {
            var moved = _syncList[sLast];
            _syncList[si] = moved;
            _fixedEpoch[si] = _fixedEpoch[sLast];
            moved.SyncIndex = si;
        }
        _syncList.RemoveAt(sLast);
        // Kept until the next step has reported the exits of its contacts.
        _bySerial.Remove(c.Serial);
        _retired[c.Serial] = c;
    }

    // A collider leaving its slot takes its last world shape along: bounds and centre can still be read. One that left
    // before its first sync keeps what it had.
    void KeepLastShape(Collider c, int slot)
    {
        if (_warm[slot].Version == long.MinValue) return;
        ref var h = ref _hot[slot];
        c.Min = new Vector2(h.MinX, h.MinY);
        c.Max = new Vector2(h.MaxX, h.MaxY);
        c.Shape.Center = _warm[slot].Center;
    }

    void SetSlot(Collider c, int slot)
    {
        c.ActiveIndex = slot;
        var b = c.ListedBody;
        if (b == null) return;
        if (c.ListedAsChild) b.Children.SetSlot(c, slot); else b.Own.SetSlot(c, slot);
        NoteLists(b);
    }

    // Brings a body's packed record in line with its collider lists.
    void NoteLists(Body2D b)
    {
        var i = b.Index;
        if (i < 0 || i >= _bodies.Count || _bodies[i] != b) return;
        ref var bh = ref _bodyHot[i];
        int own = b.Own.Count, kids = b.Children.Count;
        bh.Kind = own == 0 && kids == 0 ? BodyKind.None
            : own == 1 && kids == 0 ? BodyKind.One
            : own == 1 && kids <= 2 ? BodyKind.OneWithKids
            : BodyKind.Listed;
        bh.OnlySlot = own == 1 ? b.Own.FirstSlot : -1;
        bh.KidSlot0 = kids > 0 ? b.Children.SlotAt(0) : -1;
        bh.KidSlot1 = kids > 1 ? b.Children.SlotAt(1) : -1;
    }

    internal Vector2 VelocityOf(Body2D b) => _bodyHot[b.Index].Velocity;

    internal void SetVelocity(Body2D b, Vector2 v) => _bodyHot[b.Index].Velocity = v;

    /// <summary>Centre of a registered collider's world shape.</summary>
    internal Vector2 CenterOf(int slot) => _warm[slot].Center;

    /// <summary>Bounding box of a registered collider.</summary>
    internal Rect BoundsOf(int slot)
    {
        ref var h = ref _hot[slot];
        return Rect.FromMinMax(new Vector2(h.MinX, h.MinY), new Vector2(h.MaxX, h.MaxY));
    }

    internal void AddBody(Body2D b)
    {
        if (b.Index >= 0 && b.Generation == _generation) return;
        b.Generation = _generation;
        b.Index = _bodies.Count;
        if (b.Index == _bodyHot.Length) Array.Resize(ref _bodyHot, _bodyHot.Length * 2);
        _bodyHot[b.Index] = new BodyHot { Transform = b.Transform, Velocity = b.OwnVelocity };
        _bodies.Add(b);
        NoteLists(b);
        _bodyChanged.Add(b.Transform);
    }

    internal void RemoveBody(Body2D b)
    {
        var i = b.Index;
        b.Index = -1;
        if (i < 0 || b.Generation != _generation || i >= _bodies.Count || _bodies[i] != b) return;
        b.OwnVelocity = _bodyHot[i].Velocity;
        var last = _bodies.Count - 1;
        if (i != last)
        {
            var moved = _bodies[last];
            _bodies[i] = moved;
            _bodyHot[i] = _bodyHot[last];
            moved.Index = i;
        }
        _bodies.RemoveAt(last);
        _bodyHot[last] = default;
        _bodyChanged.Add(b.Transform);
    }

    /// <summary>A fixed collider whose shape or layer changed is synced again.</summary>
    internal void Unfix(Collider c)
    {
        var si = c.SyncIndex;
        if (si >= 0 && si < _syncList.Count && _syncList[si] == c) _fixedEpoch[si] = int.MinValue;
    }

    internal void MarkNeedSync(Collider c)
    {
        NotClean(c);
        _pending.Add(c);
    }

    void NotClean(Collider c)
    {
        var i = c.ActiveIndex;
        if (i >= 0 && i < _active.Count && _active[i] == c) _warm[i].Clean = false;
    }

    // ---- synchronisation ----

    /// <summary>
    /// Brings the colliders up to date, before a query and at each step: only those whose transform changed, that were
    /// registered, reshaped or moved to another layer since the last look, or whose body may have changed.
    /// </summary>
    internal void EnsureSynced()
    {
        NoteBodyChanges();
        if (_needSync) { SyncAll(); return; }
        if (_pending.Count == 0 && Transform.ChangeStamp == _syncedStamp) return;
        var changed = Transform.PhysicsChanged;
        for (var i = 0; i < changed.Count; i++)
        {
            var t = changed[i];
            t.PhysicsQueued = false;
            SyncSubtree(t);
        }
        changed.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (c.ActiveIndex >= 0 && c.Generation == _generation) Sync(c, c.ActiveIndex);
        }
        _pending.Clear();
        _syncedStamp = Transform.ChangeStamp;
    }

    // A changed transform moves every collider below it: the branches holding registered colliders are walked.
    void SyncSubtree(Transform t)
    {
        var obj = t.SceneObject;
        if (obj.IsDestroyed || t.PhysicsRefsBelow == 0) return;
        var comps = obj.Components;
        for (var j = 0; j < comps.Count; j++)
            if (comps[j] is Collider c && c.ActiveIndex >= 0 && c.Generation == _generation) Sync(c, c.ActiveIndex);
        var children = t.ChildList;
        for (var k = 0; k < children.Count; k++)
            if (children[k].PhysicsRefsBelow > 0) SyncSubtree(children[k]);
    }

    /// <summary>Looks at every collider again (after a reset or a change of cell size); fixed ones only once.</summary>
    internal void SyncAll()
    {
        NoteBodyChanges();
        _needSync = false;
        _pending.Clear();
        var changed = Transform.PhysicsChanged;
        for (var i = 0; i < changed.Count; i++) changed[i].PhysicsQueued = false;
        changed.Clear();
        var epoch = _bodyEpoch;
        for (var i = 0; i < _syncList.Count; i++)
        {
            if (_fixedEpoch[i] == epoch) continue;
            var c = _syncList[i];
            Sync(c, c.ActiveIndex);
            if (c.Fixed && !c.ShapeDirty && !c.LayerDirty) _fixedEpoch[i] = epoch;
        }
        _syncedStamp = Transform.ChangeStamp;
    }

    // A body added or removed, or an object moved to another parent, may change which body the colliders under it belong
    // to: they look it up again at their next sync.
    void NoteBodyChanges()
    {
        var moved = Transform.PhysicsReparented;
        if (moved.Count == 0 && _bodyChanged.Count == 0) return;
        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].PhysicsReparentQueued = false;
            ForgetBodies(moved[i]);
        }
        moved.Clear();
        for (var i = 0; i < _bodyChanged.Count; i++) ForgetBodies(_bodyChanged[i]);
        _bodyChanged.Clear();
    }

    void ForgetBodies(Transform root)
    {
        if (root.SceneObject.IsDestroyed) return;
        var comps = root.SceneObject.Components;
        for (var j = 0; j < comps.Count; j++)
        {
            if (comps[j] is not Collider c || c.ActiveIndex < 0 || c.Generation != _generation) continue;
            c.CachedBodyEpoch = -1;
            Unfix(c);
            NotClean(c);
            _pending.Add(c);
        }
        var children = root.ChildList;
        for (var k = 0; k < children.Count; k++) ForgetBodies(children[k]);
    }

    void Sync(Collider c, int slot)
    {
        ref var hot = ref _hot[slot];
        ref var warm = ref _warm[slot];
        if (c.CachedBodyEpoch != _bodyEpoch)
        {
            Unlist(c);
            c.Body = FindBody(c.SceneObject);
            c.CachedBodyEpoch = _bodyEpoch;
            var bodyId = c.Body?.Uid ?? 0;
            if (bodyId != hot.BodyId && InCells(slot))
            {
                // A cell files its slots by whether they are on a body; place again under the new id.
                RemoveFromGrid(c);
                c.ShapeDirty = true;
            }
            hot.BodyId = bodyId;
            if (c.Body != null)
            {
                c.ListedBody = c.Body;
                c.ListedAsChild = c.Body.SceneObject != c.SceneObject;
                if (c.ListedAsChild) c.Body.Children.Add(c, slot); else c.Body.Own.Add(c, slot);
                NoteLists(c.Body);
            }
        }
        var t = c.CachedTransform!;
        var version = t.Version;
        if (c.LayerDirty)
        {
            c.LayerDirty = false;
            var layer = c.SceneObject.Layer;
            layer = (uint)layer < 32 ? layer : 0;
            if (layer != _meta[slot].Layer && InCells(slot))
            {
                // Cells file their entries by layer; place again under the new one.
                RemoveFromGrid(c);
                c.ShapeDirty = true;
            }
            _meta[slot].Layer = layer;
        }
        if (version == warm.Version && !c.ShapeDirty) { warm.Clean = _meta[slot].Valid; return; }
        c.CachedVersion = warm.Version = version;
        c.ShapeDirty = false;
        c.UpdateWorldShape(t.WorldMatrix);
        if (!c.Valid && !c.WarnedInvalid)
        {
            c.WarnedInvalid = true;
            EngineLog.Warning($"Collider on {c.Name} has a position or size that is not a number; it is left out of physics");
        }
        hot.MinX = c.Min.X; hot.MinY = c.Min.Y; hot.MaxX = c.Max.X; hot.MaxY = c.Max.Y;
        warm.Center = c.Shape.Center;
        warm.Offset = c.WorldOffset;
        warm.Extent = c.Extent;
        _meta[slot].Valid = c.Valid;
        _shape[slot] = c.Shape;
        Place(c, slot);
        warm.Clean = c.Valid;
    }

    void Unlist(Collider c)
    {
        var b = c.ListedBody;
        if (b == null) return;
        if (c.ListedAsChild) b.Children.Remove(c); else b.Own.Remove(c);
        c.ListedBody = null;
        NoteLists(b);
    }

    static Body2D? FindBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Body2D b && b.Index >= 0) return b;
        }
        return null;
    }

    // ---- grid ----

    int CellOf(float v)
    {
        var f = MathF.Floor(v * _invCellSize);
        return f < -1_000_000_000f ? -1_000_000_000 : f > 1_000_000_000f ? 1_000_000_000 : (int)f;
    }

    static CellKey Key(int x, int y) => new(x, y);

    // Files the slot in the cells its bounding box (in Hot) touches.
    void Place(Collider c, int slot)
    {
        if (!_meta[slot].Valid) { RemoveFromGrid(c); return; }
        ref var h = ref _hot[slot];
        int minX = CellOf(h.MinX), minY = CellOf(h.MinY), maxX = CellOf(h.MaxX), maxY = CellOf(h.MaxY);
        var span = ((long)maxX - minX + 1) * ((long)maxY - minY + 1);
        if (span > MaxCellsPerCollider)
        {
            if (_meta[slot].Oversize) return;
            RemoveFromGrid(c);
            _meta[slot].Oversize = true;
            _oversize.Add(c);
            return;
        }
        ref var w = ref _warm[slot];
        var inCells = w.MaxCx != NotInCells;
        if (inCells && minX == h.MinCx && minY == h.MinCy && maxX == w.MaxCx && maxY == w.MaxCy) return;
        if (inCells && minX <= w.MaxCx && maxX >= h.MinCx && minY <= w.MaxCy && maxY >= h.MinCy)
        {
            MoveInCells(slot, minX, minY, maxX, maxY);
            return;
        }
        RemoveFromGrid(c);
        _placesSinceReorder++;
        SetCellRect(slot, minX, minY, maxX, maxY);
        var onBody = h.BodyId != 0;
        var entry = EntryOf(slot);
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
                InsertEntry(GetOrCreateCell(x, y), entry, onBody);
    }

    // A slot whose cells changed to an overlapping rectangle (the usual move): only the cells it leaves and enters are
    // touched.
    void MoveInCells(int slot, int minX, int minY, int maxX, int maxY)
    {
        _placesSinceReorder++;
        var onBody = _hot[slot].BodyId != 0;
        var entry = EntryOf(slot);
        int oldMinX = _hot[slot].MinCx, oldMinY = _hot[slot].MinCy, oldMaxX = _warm[slot].MaxCx, oldMaxY = _warm[slot].MaxCy;
        for (var y = oldMinY; y <= oldMaxY; y++)
            for (var x = oldMinX; x <= oldMaxX; x++)
                if (x < minX || x > maxX || y < minY || y > maxY)
                    RemoveEntry(FindCell(x, y), entry, onBody);
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
                if (x < oldMinX || x > oldMaxX || y < oldMinY || y > oldMaxY)
                    InsertEntry(GetOrCreateCell(x, y), entry, onBody);
        SetCellRect(slot, minX, minY, maxX, maxY);
    }

    // The rectangle of cells a slot is listed in: near corner in Hot (the pair search reads it), far corner in Warm.
    void SetCellRect(int slot, int minX, int minY, int maxX, int maxY)
    {
        _hot[slot].MinCx = minX;
        _hot[slot].MinCy = minY;
        _warm[slot].MaxCx = maxX;
        _warm[slot].MaxCy = maxY;
    }

    int EntryOf(int slot) => (_meta[slot].Layer << SlotBits) | slot;

    // Keeps the part (body or static) the entry belongs to sorted.
    void InsertEntry(int ci, int entry, bool onBody)
    {
        ref var cell = ref _cells[ci];
        if (cell.Count == cell.Capacity) GrowCell(ref cell);
        var o = cell.Offset;
        int from = onBody ? 0 : cell.BodyCount, to = onBody ? cell.BodyCount : cell.Count;
        var at = LowerBound(o + from, o + to, entry);
        var tail = o + cell.Count - at;
        if (tail > 0) Array.Copy(_pool, at, _pool, at + 1, tail);
        _pool[at] = entry;
        cell.Count++;
        cell.Layers |= 1 << (entry >>> SlotBits);
        if (onBody) NoteBodyEntryAdded(ref cell, ci);
    }

    // Appends without keeping order (the reordering sorts each cell once after refilling it).
    void AppendEntry(int ci, int entry, bool onBody)
    {
        ref var cell = ref _cells[ci];
        if (cell.Count == cell.Capacity) GrowCell(ref cell);
        var o = cell.Offset;
        cell.Layers |= 1 << (entry >>> SlotBits);
        if (onBody)
        {
            _pool[o + cell.Count++] = _pool[o + cell.BodyCount];
            _pool[o + cell.BodyCount] = entry;
            NoteBodyEntryAdded(ref cell, ci);
        }
        else _pool[o + cell.Count++] = entry;
    }

    void NoteBodyEntryAdded(ref CellData cell, int ci)
    {
        if (cell.BodyCount++ != 0) return;
        if (_bodyCellCount == _bodyCells.Length) Array.Resize(ref _bodyCells, _bodyCells.Length * 2);
        cell.BodyListIndex = _bodyCellCount;
        _bodyCells[_bodyCellCount++] = ci;
    }

    void RemoveEntry(int ci, int entry, bool onBody)
    {
        if (ci < 0) return;
        ref var cell = ref _cells[ci];
        var o = cell.Offset;
        int from = onBody ? 0 : cell.BodyCount, to = onBody ? cell.BodyCount : cell.Count;
        var at = LowerBound(o + from, o + to, entry);
        if (at == o + to || _pool[at] != entry) return;
        var tail = o + cell.Count - at - 1;
        if (tail > 0) Array.Copy(_pool, at + 1, _pool, at, tail);
        cell.Count--;
        if (onBody) cell.BodyCount--;
        var layer = entry >>> SlotBits;
        if (!HasLayer(ref cell, layer)) cell.Layers &= ~(1 << layer);
        if (!onBody || cell.BodyCount != 0) return;
        var moved = _bodyCells[--_bodyCellCount];
        _bodyCells[cell.BodyListIndex] = moved;
        _cells[moved].BodyListIndex = cell.BodyListIndex;
    }

    // Whether either sorted part of the cell still lists an entry of the layer.
    bool HasLayer(ref CellData cell, int layer)
    {
        int o = cell.Offset, bodyEnd = o + cell.BodyCount, end = o + cell.Count, first = layer << SlotBits;
        var i = LowerBound(o, bodyEnd, first);
        if (i < bodyEnd && _pool[i] >>> SlotBits == layer) return true;
        i = LowerBound(bodyEnd, end, first);
        return i < end && _pool[i] >>> SlotBits == layer;
    }

    // First pool index in [from, to) whose entry is not below value.
    int LowerBound(int from, int to, int value)
    {
        var pool = _pool;
        while (from < to)
        {
            var mid = (from + to) >>> 1;
            if (pool[mid] < value) from = mid + 1; else to = mid;
        }
        return from;
    }

    // The cell at (x, y), or -1.
    int FindCell(int x, int y)
    {
        // Cell coordinates stay within a billion of zero, so the differences do not overflow.
        uint gx = (uint)(x - _denseX), gy = (uint)(y - _denseY);
        if (gx < (uint)_denseW && gy < (uint)_denseH) return _dense[(int)gy * _denseW + (int)gx] - 1;
        return _cellLookup.TryGetValue(Key(x, y), out var index) ? index : -1;
    }

    int GetOrCreateCell(int x, int y)
    {
        var index = FindCell(x, y);
        if (index >= 0) return index;
        if (_cellCount == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
        const int capacity = 16;
        EnsurePool(_poolUsed + capacity);
        index = _cellCount++;
        _cells[index] = new CellData { X = x, Y = y, Offset = _poolUsed, Capacity = capacity };
        _poolUsed += capacity;
        _cellLookup[Key(x, y)] = index;
        uint gx = (uint)(x - _denseX), gy = (uint)(y - _denseY);
        if (gx < (uint)_denseW && gy < (uint)_denseH) _dense[(int)gy * _denseW + (int)gx] = index + 1;
        else GrowDense(x, y);
        return index;
    }

    // Widens the dense index to take in a new cell at (x, y) with room to spare, unless the rectangle would hold far more
    // slots than there are cells (a few far-flung cells stay with the dictionary alone).
    void GrowDense(int x, int y)
    {
        long minX = x, minY = y, maxX = x, maxY = y;
        if (_denseW > 0)
        {
            minX = Math.Min(minX, _denseX); minY = Math.Min(minY, _denseY);
            maxX = Math.Max(maxX, _denseX + _denseW - 1L); maxY = Math.Max(maxY, _denseY + _denseH - 1L);
        }
        long w = maxX - minX + 1, h = maxY - minY + 1;
        long padX = w / 4 + 2, padY = h / 4 + 2;
        var limit = DenseLimit;
        if ((w + 2 * padX) * (h + 2 * padY) <= limit) { minX -= padX; minY -= padY; w += 2 * padX; h += 2 * padY; }
        else if (w * h > limit) return;
        SetDense((int)Math.Max(minX, -1_000_000_000L), (int)Math.Max(minY, -1_000_000_000L), (int)w, (int)h);
    }

    // The most slots the dense index may have: a few times the cells, so that far-flung cells cannot make it huge.
    long DenseLimit => 4L * _cellCount + 4096;

    // Lays the dense index over the given rectangle and files the cells in it.
    void SetDense(int x, int y, int w, int h)
    {
        var size = w * h;
        if (_dense.Length < size) _dense = new int[Math.Max(size, _dense.Length * 2)];
        else Array.Clear(_dense, 0, size);
        _denseX = x; _denseY = y; _denseW = w; _denseH = h;
        for (var ci = 0; ci < _cellCount; ci++)
        {
            ref var cell = ref _cells[ci];
            uint gx = (uint)(cell.X - x), gy = (uint)(cell.Y - y);
            if (gx < (uint)w && gy < (uint)h) _dense[(int)gy * w + (int)gx] = ci + 1;
        }
    }

    // After the cells were renumbered or dropped: the dense index is laid afresh over the rectangle they fill.
    void RebuildDense()
    {
        _denseW = _denseH = 0;
        if (_cellCount == 0) return;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (var ci = 0; ci < _cellCount; ci++)
        {
            ref var cell = ref _cells[ci];
            minX = Math.Min(minX, cell.X); minY = Math.Min(minY, cell.Y);
            maxX = Math.Max(maxX, cell.X); maxY = Math.Max(maxY, cell.Y);
        }
        long w = (long)maxX - minX + 1, h = (long)maxY - minY + 1;
        if (w * h <= DenseLimit) SetDense(minX, minY, (int)w, (int)h);
    }

    void EnsurePool(int size)
    {
        if (_pool.Length < size) Array.Resize(ref _pool, Math.Max(size, _pool.Length * 2));
    }

    // Moves a full cell to the end of the pool with twice the room; the old room is reclaimed at the next reordering.
    void GrowCell(ref CellData cell)
    {
        var capacity = cell.Capacity * 2;
        EnsurePool(_poolUsed + capacity);
        Array.Copy(_pool, cell.Offset, _pool, _poolUsed, cell.Count);
        _poolWasted += cell.Capacity;
        cell.Offset = _poolUsed;
        cell.Capacity = capacity;
        _poolUsed += capacity;
    }

    void RemoveFromGrid(Collider c)
    {
        var slot = c.ActiveIndex;
        if (_meta[slot].Oversize)
        {
            _oversize.Remove(c);
            _meta[slot].Oversize = false;
        }
        ref var w = ref _warm[slot];
        if (w.MaxCx == NotInCells) return;
        var onBody = _hot[slot].BodyId != 0;
        var entry = EntryOf(slot);
        for (var y = _hot[slot].MinCy; y <= w.MaxCy; y++)
            for (var x = _hot[slot].MinCx; x <= w.MaxCx; x++)
                RemoveEntry(FindCell(x, y), entry, onBody);
        w.MaxCx = NotInCells;
    }

    bool InCells(int slot) => _warm[slot].MaxCx != NotInCells;

    /// <summary>
    /// Renumbers the slots of colliders on bodies in grid order (row by row of each collider's first cell) among the
    /// slots they hold, so the pair search reads the packed arrays nearly in sequence. Static colliders keep their slots,
    /// so their cells (often the great majority, for a large map) are left alone. Runs once enough colliders have
    /// changed cells; the pool is compacted too once grown cells have left enough of it unused.
    /// </summary>
    void ReorderSlots()
    {
        _placesSinceReorder = 0;
        ReorderCount++;
        var n = _active.Count;
        if (_orderKeys.Length < n)
        {
            var size = Math.Max(n, _orderKeys.Length * 2);
            _orderKeys = new ulong[size];
            _slotRemap = new int[size];
            _slotSource = new int[size];
            _bodySlots = new int[size];
        }
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            _slotRemap[i] = i;
            ref var h = ref _hot[i];
            if (h.BodyId == 0) continue;
            // Row, then column (cells far out wrap around, which only spoils the order); the slot rides in the low bits.
            var row = (ulong)(uint)(h.MinCy + 0x8000) & 0xFFFF;
            var col = (ulong)(uint)(h.MinCx + 0x8000) & 0xFFFF;
            _orderKeys[m] = (row << 44) | (col << 28) | (uint)i;
            _bodySlots[m++] = i;
        }
        Array.Sort(_orderKeys, 0, m);
        for (var k = 0; k < m; k++)
        {
            var from = (int)(_orderKeys[k] & 0xFFFFFFF);
            var to = _bodySlots[k];
            _slotRemap[from] = to;
            _slotSource[to] = from;
        }
        // The packed records move in place, cycle by cycle: neighbours mostly stay neighbours, so this stays within
        // memory the step uses anyway (copying to spare arrays wrote to memory long out of cache).
        for (var k = 0; k < m; k++)
        {
            var start = _bodySlots[k];
            if (_slotSource[start] == start) continue;
            var hot = _hot[start];
            var meta = _meta[start];
            var warm = _warm[start];
            var shape = _shape[start];
            var collider = _active[start];
            var j = start;
            while (true)
            {
                var from = _slotSource[j];
                _slotSource[j] = j;
                if (from == start)
                {
                    _hot[j] = hot; _meta[j] = meta; _warm[j] = warm; _shape[j] = shape; _active[j] = collider;
                    break;
                }
                _hot[j] = _hot[from]; _meta[j] = _meta[from]; _warm[j] = _warm[from]; _shape[j] = _shape[from];
                _active[j] = _active[from];
                j = from;
            }
        }
        // The colliders learn their new slots in the order their objects were allocated, not in slot order, which would
        // reach them in no order at all.
        for (var i = 0; i < _syncList.Count; i++)
        {
            var c = _syncList[i];
            var to = _slotRemap[c.ActiveIndex];
            if (to != c.ActiveIndex) SetSlot(c, to);
        }
        // Entries of body slots live only in the body parts of the cells on the body-cell list.
        for (var bi = 0; bi < _bodyCellCount; bi++)
        {
            ref var cell = ref _cells[_bodyCells[bi]];
            var o = cell.Offset;
            for (var j = o; j < o + cell.BodyCount; j++)
            {
                var e = _pool[j];
                _pool[j] = (e & ~SlotMask) | _slotRemap[e & SlotMask];
            }
            if (cell.BodyCount > 1) Array.Sort(_pool, o, cell.BodyCount);
        }
        // Laying the cells out in grid order pays when most of them hold bodies; on a large static map it would cost
        // more than the pair search it speeds up, so there only the room lost to grown cells calls for it.
        if (_poolWasted > _poolUsed / 2 || _cellCount < 4 * _bodyCellCount) CompactCells();
        SortBodyCells();
    }

    // Visits the cells holding bodies row by row.
    void SortBodyCells()
    {
        var count = _bodyCellCount;
        if (_cellOrderKeys.Length < count) _cellOrderKeys = new ulong[Math.Max(count, _cellOrderKeys.Length * 2)];
        for (var bi = 0; bi < count; bi++)
        {
            ref var cell = ref _cells[_bodyCells[bi]];
            var row = (ulong)(uint)(cell.Y + 0x8000) & 0xFFFF;
            var col = (ulong)(uint)(cell.X + 0x8000) & 0xFFFF;
            _cellOrderKeys[bi] = (row << 48) | (col << 32) | (uint)_bodyCells[bi];
        }
        Array.Sort(_cellOrderKeys, 0, count);
        for (var bi = 0; bi < count; bi++)
        {
            var ci = (int)(uint)_cellOrderKeys[bi];
            _bodyCells[bi] = ci;
            _cells[ci].BodyListIndex = bi;
        }
    }

    /// <summary>Lays the cells out afresh in a compact pool and refills them from the colliders.</summary>
    void CompactCells()
    {
        ReorderCells();
        _bodyCellCount = 0;
        // In slot order, from the packed rectangles: body slots lie in grid order, so the cells fill nearly in sequence.
        var n = _active.Count;
        for (var slot = 0; slot < n; slot++)
        {
            if (!InCells(slot)) continue;
            var onBody = _hot[slot].BodyId != 0;
            var entry = EntryOf(slot);
            for (var y = _hot[slot].MinCy; y <= _warm[slot].MaxCy; y++)
                for (var x = _hot[slot].MinCx; x <= _warm[slot].MaxCx; x++)
                    AppendEntry(FindCell(x, y), entry, onBody);
        }
        for (var ci = 0; ci < _cellCount; ci++)
        {
            ref var cell = ref _cells[ci];
            if (cell.BodyCount > 1) Array.Sort(_pool, cell.Offset, cell.BodyCount);
            if (cell.Count - cell.BodyCount > 1) Array.Sort(_pool, cell.Offset + cell.BodyCount, cell.Count - cell.BodyCount);
        }
    }

    /// <summary>Lays the non-empty cells out in grid order in a fresh, compact pool (counts left at zero for the caller
    /// to refill) and forgets the empty ones.</summary>
    void ReorderCells()
    {
        var count = _cellCount;
        if (_cellOrderKeys.Length < count)
        {
            var size = Math.Max(count, _cellOrderKeys.Length * 2);
            _cellOrderKeys = new ulong[size];
        }
        var kept = 0;
        for (var ci = 0; ci < count; ci++)
        {
            ref var cell = ref _cells[ci];
            if (cell.Count == 0) { _cellLookup.Remove(Key(cell.X, cell.Y)); continue; }
            var row = (ulong)(uint)(cell.Y + 0x8000) & 0xFFFF;
            var col = (ulong)(uint)(cell.X + 0x8000) & 0xFFFF;
            _cellOrderKeys[kept++] = (row << 48) | (col << 32) | (uint)ci;
        }
        Array.Sort(_cellOrderKeys, 0, kept);
        if (_cellsSpare.Length < _cells.Length) _cellsSpare = new CellData[_cells.Length];
        var used = 0;
        for (var i = 0; i < kept; i++)
        {
            var from = (int)(uint)_cellOrderKeys[i];
            var old = _cells[from];
            var capacity = Math.Max(4, old.Count * 2);
            _cellsSpare[i] = new CellData { X = old.X, Y = old.Y, Offset = used, Capacity = capacity };
            used += capacity;
            _cellLookup[Key(old.X, old.Y)] = i;
        }
        if (_poolSpare.Length < used) _poolSpare = new int[Math.Max(used, _poolSpare.Length * 2)];
        Array.Clear(_cells, 0, count);
        (_cells, _cellsSpare) = (_cellsSpare, _cells);
        (_pool, _poolSpare) = (_poolSpare, _pool);
        _cellCount = kept;
        _poolUsed = used;
        _poolWasted = 0;
        RebuildDense();
    }

    // The slot's hot data has moved to its new index already.
    void RenumberInCells(int from, int to)
    {
        if (!InCells(to)) return;
        var onBody = _hot[to].BodyId != 0;
        var layerBits = _meta[to].Layer << SlotBits;
        for (var y = _hot[to].MinCy; y <= _warm[to].MaxCy; y++)
            for (var x = _hot[to].MinCx; x <= _warm[to].MaxCx; x++)
            {
                var ci = FindCell(x, y);
                if (ci < 0) continue;
                RemoveEntry(ci, layerBits | from, onBody);
                InsertEntry(ci, layerBits | to, onBody);
            }
    }

    // ---- the step ----

    // Counts the body passes: every 32nd recomputes the colliders on a body's children in full instead of shifting them.
    int _shiftPass;

    struct Move
    {
        // The body's new world position; for a collider on a child, the shift.
        public Vector2 Position;
        // The body's transform version before and after its move; Before is ShiftMark for a collider on a child.
        public long Before, After;
    }

    const long ShiftMark = long.MinValue;

    // Keeps the reads of the loops that warm the cache ahead of the body pass and of delivery from being left out as
    // unused.
    int _touchedSum;

    // The moves of the body pass, filed under their slot, and one bit per slot that has one.
    Move[] _moveOfSlot = Array.Empty<Move>();
    ulong[] _movedSlots = Array.Empty<ulong>();
    int _moveCount;

    /// <summary>Moves the bodies and brings the colliders of moved root bodies up to date: those on the body's own object
    /// are placed at the new position and those on its children shifted, in a pass of their own over their packed records;
    /// what could not be brought along waits for the sync that follows.</summary>
    internal void Integrate(float dt)
    {
        // Everything is brought up to date first, so a collider that is clean now only moves with its body: the pass
        // need not look at the collider or its transform to tell.
        EnsureSynced();
        _shiftPass++;
        _moveCount = 0;
        if (_moveOfSlot.Length < _active.Count)
        {
            _moveOfSlot = new Move[Math.Max(_active.Count, _moveOfSlot.Length * 2)];
            _movedSlots = new ulong[(_moveOfSlot.Length + 63) >> 6];
        }
        var bodies = _bodyHot;
        var count = _bodies.Count;
        long touched = 0;
        for (var from = 0; from < count; from += BodyChunk)
        {
            var to = Math.Min(count, from + BodyChunk);
            // The transforms lie scattered through memory. Reading a chunk of them in a short loop first lets their cache
            // misses overlap; moving one body after the other would wait for each in turn. A body at rest moves nothing.
            for (var i = from; i < to; i++)
                if (bodies[i].Velocity != Vector2.Zero) touched += bodies[i].Transform.TouchForMove();
            for (var i = from; i < to; i++) MoveBody(ref bodies[i], i, dt);
        }
        _touchedSum += (int)touched;
        ApplyMoves();
    }

    const int BodyChunk = 32;

    void MoveBody(ref BodyHot bh, int index, float dt)
    {
        var v = bh.Velocity;
        if (v.X == 0 && v.Y == 0) return;
        var t = bh.Transform;
        var delta = new Vector3(v.X * dt, v.Y * dt, 0);
        if (t.Parent != null) { t.Position += delta; return; }
        // A root's local position is its world position; skip the matrix round trip. Nothing else moves a root during
        // this pass, so the colliders that belong to it can be brought up to date now. The transform is queued only when
        // its subtree holds colliders the body does not list (pending, or another body's).
        if (bh.Kind == BodyKind.None) { t.LocalPosition += delta; return; }
        var before = t.Version;
        if (bh.Kind == BodyKind.One)
        {
            t.MoveRootForPhysics(delta, queueForPhysics: t.PhysicsRefsBelow != 1);
            AddMove(bh.OnlySlot, t, before);
            return;
        }
        if (bh.Kind == BodyKind.OneWithKids) MoveWithKids(ref bh, index, t, delta, before);
        else MoveListed(_bodies[index], index, t, delta, before);
    }

    void AddMove(int slot, Transform t, long before)
    {
        var p = t.LocalPosition;
        File(slot, new Move { Position = new Vector2(p.X, p.Y), Before = before, After = t.Version });
    }

    void File(int slot, Move move)
    {
        _moveOfSlot[slot] = move;
        _movedSlots[slot >> 6] |= 1UL << slot;
        _moveCount++;
    }

    // Colliders on a moved root body's children are shifted by the move, and every 32nd pass recomputes them in full
    // instead, so rounding never adds up (bodies take turns by index).
    bool RecomputeKids(int bodyIndex) => ((_shiftPass + bodyIndex) & 31) == 0;

    // A child's version after the move is the root's: the move stamped the root last of all.
    static Move KidShift(Transform t, Vector3 delta) =>
        new() { Position = new Vector2(delta.X, delta.Y), Before = ShiftMark, After = t.Version };

    // A moved root body with one collider of its own and one or two on children: all it needs is in its packed record.
    void MoveWithKids(ref BodyHot bh, int index, Transform t, Vector3 delta, long before)
    {
        var kids = bh.KidSlot1 < 0 ? 1 : 2;
        t.MoveRootForPhysics(delta, queueForPhysics: t.PhysicsRefsBelow != 1 + kids);
        AddMove(bh.OnlySlot, t, before);
        if (RecomputeKids(index))
        {
            _pending.Add(_active[bh.KidSlot0]);
            if (kids == 2) _pending.Add(_active[bh.KidSlot1]);
            return;
        }
        var shift = KidShift(t, delta);
        File(bh.KidSlot0, shift);
        if (kids == 2) File(bh.KidSlot1, shift);
    }

    // A moved root body with any other mix of colliders, read from its lists.
    void MoveListed(Body2D b, int index, Transform t, Vector3 delta, long before)
    {
        int own = b.Own.Count, kids = b.Children.Count;
        t.MoveRootForPhysics(delta, queueForPhysics: t.PhysicsRefsBelow != own + kids);
        for (var k = 0; k < own; k++) AddMove(b.Own.SlotAt(k), t, before);
        if (kids == 0) return;
        if (RecomputeKids(index))
        {
            for (var k = 0; k < kids; k++) _pending.Add(b.Children[k]);
            return;
        }
        var shift = KidShift(t, delta);
        for (var k = 0; k < kids; k++) File(b.Children.SlotAt(k), shift);
    }

    // The colliders on moved root bodies, brought up to date in a pass of their own, in slot order: the bodies are walked
    // in the order their objects sit in memory, the slots lie in grid order, and reaching a slot's packed records in body
    // order would cost a cache miss each. The body pass files each move under its slot instead (a write, which does not
    // hold the loop up as a read would), and this pass streams through the moves and the packed records together.
    void ApplyMoves()
    {
        if (_moveCount == 0) return;
        _moveCount = 0;
        var words = _movedSlots;
        var moves = _moveOfSlot;
        var used = (_active.Count + 63) >> 6;
        for (var w = 0; w < used; w++)
        {
            var bits = words[w];
            if (bits == 0) continue;
            words[w] = 0;
            do
            {
                var slot = (w << 6) | System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                ref var m = ref moves[slot];
                if (m.Before == ShiftMark) ShiftMoved(slot, m.Position, m.After);
                else SyncMoved(slot, m.Before, m.After, m.Position);
            } while (bits != 0);
        }
    }

    // A collider on a child of a moved root body: one that was up to date before the move (all were brought up to date
    // just before it) moves with the root.
    void ShiftMoved(int slot, Vector2 shift, long after)
    {
        ref var w = ref _warm[slot];
        if (!w.Clean) { _pending.Add(_active[slot]); return; }
        w.Version = after;
        ShiftShape(slot, shift);
    }

    // A collider on a moved root body: one that was up to date before the move, with nothing changed since, is placed at
    // the new position from its packed world offset and extent (the same figures a full recompute gives, to the bit).
    void SyncMoved(int slot, long before, long after, Vector2 position)
    {
        ref var w = ref _warm[slot];
        if (w.Version == before && w.Clean)
        {
            w.Version = after;
            w.Center = w.Offset + position;
            ref var h = ref _hot[slot];
            h.MinX = w.Center.X - w.Extent.X; h.MinY = w.Center.Y - w.Extent.Y;
            h.MaxX = w.Center.X + w.Extent.X; h.MaxY = w.Center.Y + w.Extent.Y;
            PlaceAgain(slot);
            return;
        }
        // A collider whose body is to be looked up again waits for the sync pass.
        var c = _active[slot];
        if (c.CachedBodyEpoch == _bodyEpoch) Sync(c, slot);
    }

    // Shifts the packed shape of a collider on a child of a moved body.
    void ShiftShape(int slot, Vector2 shift)
    {
        ref var w = ref _warm[slot];
        ref var h = ref _hot[slot];
        w.Center += shift;
        h.MinX += shift.X; h.MinY += shift.Y; h.MaxX += shift.X; h.MaxY += shift.Y;
        PlaceAgain(slot);
    }

    // After a move of the packed shape: the collider object is looked at only when the slot changes cells.
    void PlaceAgain(int slot)
    {
        ref var w = ref _warm[slot];
        ref var h = ref _hot[slot];
        if (!(float.IsFinite(h.MinX) && float.IsFinite(h.MinY) && float.IsFinite(h.MaxX) && float.IsFinite(h.MaxY)))
        {
            _active[slot].Valid = _meta[slot].Valid = w.Clean = false;
            Place(_active[slot], slot);
            return;
        }
        if (CellOf(h.MinX) == h.MinCx && CellOf(h.MinY) == h.MinCy && CellOf(h.MaxX) == w.MaxCx && CellOf(h.MaxY) == w.MaxCy) return;
        Place(_active[slot], slot);
    }

    /// <summary>Finds this step's pairs and turns the difference with the last step into events.</summary>
    internal void Simulate()
    {
        EnsureSynced();
        // Neighbours stay neighbours when they move one cell, so the order holds up long; renumber rarely.
        if (_placesSinceReorder > Math.Max(512, 2 * _active.Count)) ReorderSlots();
        _curCount = 0;
        if (BruteForce) FindPairsAllPairs(); else FindPairsGrid();
        SortKeys();
        Diff();
        (_prevKeys, _curKeys) = (_curKeys, _prevKeys);
        _prevCount = _curCount;
        _curCount = 0;
        // Every pair of a retired collider has had its exit now.
        _retired.Clear();
    }

    internal void FindPairsGrid()
    {
        // Only cells holding a body slot are visited; a pair sharing several cells is tested in the first only. Each pair
        // has a body slot first (the cell keeps those ahead of the static ones), so static pairs cost nothing, and only
        // layer runs the collision matrix lets meet are paired.
        var bodyCells = _bodyCells;
        var runStart = _runStart;
        var runLayer = _runLayer;
        for (var bi = 0; bi < _bodyCellCount; bi++)
        {
            ref var cell = ref _cells[bodyCells[bi]];
            if (cell.Count < 2) continue;
            var o = cell.Offset;
            // A sparse cell is cheaper to pair entry by entry than to cut into runs.
            if (cell.Count <= SmallCell) { PairSmallCell(ref cell); continue; }
            var bodyRuns = SplitRuns(o, o + cell.BodyCount, 0);
            var runs = SplitRuns(o + cell.BodyCount, o + cell.Count, bodyRuns);
            for (var r1 = 0; r1 < bodyRuns; r1++)
            {
                var mask = _layerMasks[runLayer[r1]];
                int aFrom = runStart[r1], aTo = runStart[r1 + 1];
                for (var r2 = r1; r2 < runs; r2++)
                {
                    if ((mask & (1 << runLayer[r2])) == 0) continue;
                    PairRuns(cell.X, cell.Y, aFrom, aTo, runStart[r2], runStart[r2 + 1], r1 == r2);
                }
            }
        }
        var hot = _hot;
        for (var i = 0; i < _oversize.Count; i++)
        {
            var o = _oversize[i].ActiveIndex;
            for (var b = 0; b < _active.Count; b++)
            {
                if (b == o || !_meta[b].Valid) continue;
                if (_meta[b].Oversize && hot[b].Serial < hot[o].Serial) continue;
                if (hot[o].BodyId == hot[b].BodyId || !LayersMeet(o, b)) continue;
                TestPair(o, b);
            }
        }
    }

    const int SmallCell = 12;

    void PairSmallCell(ref CellData cell)
    {
        var pool = _pool;
        var hot = _hot;
        var masks = _layerMasks;
        int cx = cell.X, cy = cell.Y;
        int o = cell.Offset, bodyEnd = o + cell.BodyCount, end = o + cell.Count;
        var tests = 0;
        for (var i = o; i < bodyEnd; i++)
        {
            var ea = pool[i];
            var mask = masks[ea >>> SlotBits];
            var a = ea & SlotMask;
            ref var ha = ref hot[a];
            for (var j = i + 1; j < end; j++)
            {
                var eb = pool[j];
                var b = eb & SlotMask;
                ref var hb = ref hot[b];
                var candidate = ((mask >>> (eb >>> SlotBits)) & 1) != 0 & InCell(cx, cy, ref ha, ref hb);
                tests += candidate ? 1 : 0;
                if (candidate & BoxesMeet(ref ha, ref hb)) ConfirmPair(a, b);
            }
        }
        PairTests += tests;
    }

    // Cuts the sorted entries in [from, to) into runs of one layer, written to the run scratch from index first; returns
    // the run count so far. The run after the last gets the end as its start.
    int SplitRuns(int from, int to, int first)
    {
        var r = first;
        var pool = _pool;
        var j = from;
        while (j < to)
        {
            var layer = pool[j] >>> SlotBits;
            _runStart[r] = j;
            _runLayer[r] = layer;
            r++;
            var next = (layer + 1) << SlotBits;
            do j++; while (j < to && pool[j] < next);
        }
        _runStart[r] = to;
        return r;
    }

    // Tests every pair of an entry in [aFrom, aTo) and one in [bFrom, bTo) (one run with itself: each pair once) whose
    // first shared cell is (cx, cy).
    void PairRuns(int cx, int cy, int aFrom, int aTo, int bFrom, int bTo, bool same)
    {
        var pool = _pool;
        var hot = _hot;
        var tests = 0;
        for (var i = aFrom; i < aTo; i++)
        {
            var a = pool[i] & SlotMask;
            ref var ha = ref hot[a];
            for (var j = same ? i + 1 : bFrom; j < bTo; j++)
            {
                var b = pool[j] & SlotMask;
                ref var hb = ref hot[b];
                var candidate = InCell(cx, cy, ref ha, ref hb);
                tests += candidate ? 1 : 0;
                if (candidate & BoxesMeet(ref ha, ref hb)) ConfirmPair(a, b);
            }
        }
        PairTests += tests;
    }

    // The pair search computes its conditions without branching on them: with thousands of colliders their outcomes
    // are too mixed to predict, and only the rare pair whose boxes meet takes a branch.

    // Not one body's colliders, and (cx, cy), a cell both are listed in, is the first they share: the larger of their
    // first columns and the larger of their first rows (neither comes after the cell).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool InCell(int cx, int cy, ref Hot ha, ref Hot hb) =>
        ha.BodyId != hb.BodyId & (ha.MinCx == cx | hb.MinCx == cx) & (ha.MinCy == cy | hb.MinCy == cy);

    // Touching counts.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool BoxesMeet(ref Hot ha, ref Hot hb) =>
        ha.MinX <= hb.MaxX & hb.MinX <= ha.MaxX & ha.MinY <= hb.MaxY & hb.MinY <= ha.MaxY;

    void FindPairsAllPairs()
    {
        var hot = _hot;
        var count = _active.Count;
        for (var a = 0; a < count; a++)
        {
            if (!_meta[a].Valid) continue;
            for (var b = a + 1; b < count; b++)
            {
                if (!_meta[b].Valid || hot[a].BodyId == hot[b].BodyId || !LayersMeet(a, b)) continue;
                TestPair(a, b);
            }
        }
    }

    bool LayersMeet(int a, int b) => (_layerMasks[_meta[a].Layer] & (1 << _meta[b].Layer)) != 0;

    // The caller has checked the layers.
    void TestPair(int a, int b)
    {
        PairTests++;
        if (BoxesMeet(ref _hot[a], ref _hot[b])) ConfirmPair(a, b);
    }

    // Boxes that meet: the shapes decide.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    void ConfirmPair(int a, int b)
    {
        ref var ba = ref _hot[a];
        ref var bb = ref _hot[b];
        var centerA = new Vector2((ba.MinX + ba.MaxX) * 0.5f, (ba.MinY + ba.MaxY) * 0.5f);
        var centerB = new Vector2((bb.MinX + bb.MaxX) * 0.5f, (bb.MinY + bb.MaxY) * 0.5f);
        if (!Shapes.Overlaps(_shape[a], centerA, _shape[b], centerB)) return;
        if (_curCount == _curKeys.Length) Array.Resize(ref _curKeys, _curCount * 2);
        var lo = Math.Min(ba.Serial, bb.Serial);
        var hi = Math.Max(ba.Serial, bb.Serial);
        _curKeys[_curCount++] = ((ulong)(uint)lo << 32) | (uint)hi;
    }

    // Radix sort (8-bit digits, least significant first) of this step's pair keys; digits every key shares are
    // skipped, so with serials below a million only five passes run. Linear, where a comparison sort is not.
    void SortKeys()
    {
        var n = _curCount;
        if (n < 32) { if (n > 1) Array.Sort(_curKeys, 0, n); return; }
        if (_sortScratch.Length < n) _sortScratch = new ulong[Math.Max(n, _sortScratch.Length * 2)];
        var src = _curKeys;
        var dst = _sortScratch;
        var counts = _radixCounts;
        for (var shift = 0; shift < 64; shift += 8)
        {
            Array.Clear(counts);
            for (var i = 0; i < n; i++) counts[(int)(src[i] >> shift) & 0xFF]++;
            if (counts[(int)(src[0] >> shift) & 0xFF] == n) continue; // every key has this digit
            var sum = 0;
            for (var d = 0; d < 256; d++) { var c = counts[d]; counts[d] = sum; sum += c; }
            for (var i = 0; i < n; i++)
            {
                var k = src[i];
                dst[counts[(int)(k >> shift) & 0xFF]++] = k;
            }
            (src, dst) = (dst, src);
        }
        if (src != _curKeys)
        {
            // The sorted keys ended in the scratch array: swap the arrays rather than copy.
            _sortScratch = _curKeys;
            _curKeys = src;
        }
    }

    void Diff()
    {
        _eventCount = 0;
        _exitCount = 0;
        int i = 0, j = 0;
        while (i < _prevCount || j < _curCount)
        {
            if (j >= _curCount || (i < _prevCount && _prevKeys[i] < _curKeys[j]))
            {
                AddEvent(ref _exitScratch, ref _exitCount, _prevKeys[i], false);
                i++;
            }
            else if (i >= _prevCount || _curKeys[j] < _prevKeys[i])
            {
                AddEvent(ref _events, ref _eventCount, _curKeys[j], true);
                j++;
            }
            else { i++; j++; }
        }
        if (_exitCount == 0) return;
        // Exits go first: shift the enters up and put the exits in front.
        var total = _exitCount + _eventCount;
        if (_events.Length < total) Array.Resize(ref _events, Math.Max(total, _events.Length * 2));
        Array.Copy(_events, 0, _events, _exitCount, _eventCount);
        Array.Copy(_exitScratch, 0, _events, 0, _exitCount);
        Array.Clear(_exitScratch, 0, _exitCount);
        _eventCount = total;
        _exitCount = 0;
    }

    void AddEvent(ref ContactEvent[] list, ref int count, ulong key, bool enter)
    {
        var a = BySerial((int)(key >> 32));
        var b = BySerial((int)(uint)key);
        if (a == null || b == null) return;
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = new ContactEvent { A = a, B = b, Enter = enter };
    }

    Collider? BySerial(int serial) =>
        _bySerial.Find(serial) ?? (_retired.TryGetValue(serial, out var c) ? c : null);

    internal void Dispatch()
    {
        // The events are a snapshot: handlers may create, move, disable and destroy colliders freely; what they change
        // is seen by queries at once and by contacts at the next step.
        var count = _eventCount;
        var events = _events;
        var touched = 0;
        for (var from = 0; from < count; from += DeliveryChunk)
        {
            var to = Math.Min(count, from + DeliveryChunk);
            // Each event reaches two colliders, their objects and their handlers, scattered through memory. Reading them
            // for a chunk of events in short loops first lets those cache misses overlap; delivering one event after
            // the other waits for each in turn.
            for (var i = from; i < to; i++) touched += events[i].A.HandlersVersion + events[i].B.HandlersVersion;
            for (var i = from; i < to; i++) touched += TouchForDelivery(events[i].A) + TouchForDelivery(events[i].B);
            for (var i = from; i < to; i++)
            {
                var e = events[i];
                Deliver(e.A, e.B, e.Enter);
                Deliver(e.B, e.A, e.Enter);
            }
        }
        _touchedSum += touched;
        Array.Clear(_events, 0, count);
        _eventCount = 0;
    }

    const int DeliveryChunk = 16;

    // What delivery reads first of a collider's object and first handler.
    static int TouchForDelivery(Collider c)
    {
        var sum = c.AttachedObject?.ComponentsVersion ?? 0;
        if (c.Handler0 is Component h && h.IsDestroyed) sum++;
        return sum;
    }

    static void Deliver(Collider own, Collider other, bool enter)
    {
        if (own.IsDestroyed) return;
        var obj = own.SceneObject;
        if (obj.IsDestroyed) return;
        var version = obj.ComponentsVersion;
        if (own.HandlersVersion != version) NoteHandlers(own, obj);
        if (own.HandlerCount >= 0)
        {
            // The usual case: the cached handlers, until a handler changes the component list.
            if (own.HandlerCount > 0 && !Call(own.Handler0!, own.HandlerAt0, obj, own, other, enter, version)) return;
            if (own.HandlerCount > 1) Call(own.Handler1!, own.HandlerAt1, obj, own, other, enter, version);
            return;
        }
        DeliverFrom(0, obj, own, other, enter);
    }

    static void NoteHandlers(Collider own, SceneObject obj)
    {
        own.HandlersVersion = obj.ComponentsVersion;
        own.Handler0 = own.Handler1 = null;
        var n = 0;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IContactHandler h) continue;
            if (n == 0) { own.Handler0 = h; own.HandlerAt0 = i; }
            else if (n == 1) { own.Handler1 = h; own.HandlerAt1 = i; }
            n++;
        }
        own.HandlerCount = n <= 2 ? n : -1;
    }

    // Calls one cached handler (at index `at` of the component list); when it changed the list, the list is walked on from
    // the next index as it now stands (as a plain walk of the list would) and false comes back.
    static bool Call(IContactHandler h, int at, SceneObject obj, Collider own, Collider other, bool enter, int version)
    {
        var c = (Component)h;
        if (!c.IsDestroyed)
        {
            try
            {
                if (enter) h.OnContactEnter(own, other);
                else h.OnContactExit(own, other);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{c.GetType().Name} on {obj.Name}: exception in contact {(enter ? "enter" : "exit")}: {e}");
            }
        }
        if (obj.ComponentsVersion == version) return true;
        if (!obj.IsDestroyed) DeliverFrom(at + 1, obj, own, other, enter);
        return false;
    }

    static void DeliverFrom(int from, SceneObject obj, Collider own, Collider other, bool enter)
    {
        var comps = obj.Components;
        for (var i = from; i < comps.Count; i++)
        {
            if (comps[i] is not IContactHandler h || comps[i].IsDestroyed) continue;
            try
            {
                if (enter) h.OnContactEnter(own, other);
                else h.OnContactExit(own, other);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{comps[i].GetType().Name} on {obj.Name}: exception in contact {(enter ? "enter" : "exit")}: {e}");
            }
        }
    }

    // ---- queries ----

    /// <summary>Collects colliders on the mask overlapping the circle (radius 0: the point) into the scratch list.</summary>
    void Collect(Vector2 center, float radius, int layerMask)
    {
        EnsureSynced();
        _hitCount = 0;
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(radius)) return;
        radius = MathF.Max(0, radius);
        CollectCells(CellOf(center.X - radius), CellOf(center.Y - radius), CellOf(center.X + radius), CellOf(center.Y + radius),
            center, radius, null, layerMask);
    }

    /// <summary>Collects colliders on the mask whose bounding boxes overlap the box (edges touching count).</summary>
    void CollectBox(Vector2 min, Vector2 max, int layerMask)
    {
        EnsureSynced();
        _hitCount = 0;
        if (!(float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y))) return;
        if (min.X > max.X || min.Y > max.Y) return;
        CollectCells(CellOf(min.X), CellOf(min.Y), CellOf(max.X), CellOf(max.Y), min, 0, max, layerMask);
    }

    // Collects from the cells of the rectangle, or from every collider when it spans more cells than the grid holds. The
    // shape tested is the circle around center, or with boxMax the box from center to boxMax (bounding boxes only).
    void CollectCells(int minX, int minY, int maxX, int maxY, Vector2 center, float radius, Vector2? boxMax, int layerMask)
    {
        var span = ((long)maxX - minX + 1) * ((long)maxY - minY + 1);
        if (BruteForce || span > _cellCount || span > MaxCellsPerCollider)
        {
            for (var i = 0; i < _active.Count; i++) ConsiderAny(i, center, radius, boxMax, layerMask);
            return;
        }
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var ci = FindCell(x, y);
                if (ci < 0) continue;
                ref var cell = ref _cells[ci];
                if ((cell.Layers & layerMask) == 0) continue;
                var o = cell.Offset;
                CollectPart(o, o + cell.BodyCount, x, y, minX, minY, center, radius, boxMax, layerMask);
                CollectPart(o + cell.BodyCount, o + cell.Count, x, y, minX, minY, center, radius, boxMax, layerMask);
            }
        for (var i = 0; i < _oversize.Count; i++) ConsiderAny(_oversize[i].ActiveIndex, center, radius, boxMax, layerMask);
    }

    // One sorted part of a cell: the search goes straight to the first layer of the mask and from the end of one of its
    // layers to the next, so a cell crowded with other layers costs a binary search or two.
    void CollectPart(int from, int to, int x, int y, int minX, int minY, Vector2 center, float radius, Vector2? boxMax,
        int layerMask)
    {
        if (from >= to || layerMask == 0) return;
        var pool = _pool;
        var j = LowerBound(from, to, System.Numerics.BitOperations.TrailingZeroCount(layerMask) << SlotBits);
        while (j < to)
        {
            var entry = pool[j];
            var layer = entry >>> SlotBits;
            if ((layerMask & (1 << layer)) == 0)
            {
                var above = layer >= 31 ? 0 : layerMask & (-1 << (layer + 1));
                if (above == 0) return;
                j = LowerBound(j + 1, to, System.Numerics.BitOperations.TrailingZeroCount(above) << SlotBits);
                continue;
            }
            j++;
            var slot = entry & SlotMask;
            ref var h = ref _hot[slot];
            if (x != Math.Max(minX, h.MinCx) || y != Math.Max(minY, h.MinCy)) continue;
            ConsiderShape(slot, center, radius, boxMax);
        }
    }

    void ConsiderShape(int slot, Vector2 center, float radius, Vector2? boxMax)
    {
        if (boxMax.HasValue) ConsiderBox(slot, center, boxMax.Value);
        else Consider(slot, center, radius);
    }

    void ConsiderBox(int slot, Vector2 min, Vector2 max)
    {
        ref var box = ref _hot[slot];
        if (max.X < box.MinX || min.X > box.MaxX || max.Y < box.MinY || min.Y > box.MaxY) return;
        AddHit(slot);
    }

    void ConsiderAny(int slot, Vector2 center, float radius, Vector2? boxMax, int layerMask)
    {
        ref var m = ref _meta[slot];
        if (m.Valid && (layerMask & (1 << m.Layer)) != 0) ConsiderShape(slot, center, radius, boxMax);
    }

    // A valid collider on a layer of the mask.
    void Consider(int slot, Vector2 center, float radius)
    {
        ref var box = ref _hot[slot];
        if (center.X + radius < box.MinX || center.X - radius > box.MaxX || center.Y + radius < box.MinY || center.Y - radius > box.MaxY) return;
        var shapeCenter = new Vector2((box.MinX + box.MaxX) * 0.5f, (box.MinY + box.MaxY) * 0.5f);
        if (!Shapes.OverlapsCircle(_shape[slot], shapeCenter, center, radius)) return;
        AddHit(slot);
    }

    void AddHit(int slot)
    {
        if (_hitCount == _hits.Length)
        {
            Array.Resize(ref _hits, _hitCount * 2);
            Array.Resize(ref _hitKeys, _hitCount * 2);
        }
        _hits[_hitCount++] = _active[slot];
    }

    // Creation order.
    void SortHits()
    {
        if (_hitCount < 2) return;
        for (var i = 0; i < _hitCount; i++) _hitKeys[i] = _hits[i].Id;
        SortHitsByKey();
    }

    void SortHitsByKey()
    {
        if (_hitCount > 1) Array.Sort(_hitKeys, _hits, 0, _hitCount);
    }

    public int Overlap(Vector2 center, float radius, int layerMask, Collider[] results)
    {
        Collect(center, radius, layerMask);
        SortHits();
        var n = Math.Min(_hitCount, results.Length);
        Array.Copy(_hits, results, n);
        ClearHits();
        return n;
    }

    /// <summary>Colliders on the mask whose bounding boxes overlap the box, in no particular order, appended.</summary>
    public List<Collider> OverlapBoxAllUnordered(Vector2 min, Vector2 max, int layerMask, List<Collider> results)
    {
        CollectBox(min, max, layerMask);
        for (var i = 0; i < _hitCount; i++) results.Add(_hits[i]);
        ClearHits();
        return results;
    }

    /// <summary>As <see cref="OverlapAll"/> without the creation-order sort, for callers that choose among the hits themselves.</summary>
    public List<Collider> OverlapAllUnordered(Vector2 center, float radius, int layerMask, List<Collider> results)
    {
        Collect(center, radius, layerMask);
        for (var i = 0; i < _hitCount; i++) results.Add(_hits[i]);
        ClearHits();
        return results;
    }

    public List<Collider> OverlapAll(Vector2 center, float radius, int layerMask, List<Collider> results)
    {
        Collect(center, radius, layerMask);
        SortHits();
        for (var i = 0; i < _hitCount; i++) results.Add(_hits[i]);
        ClearHits();
        return results;
    }

    /// <summary>Colliders under the point, nearest to the viewer first: smaller object z, then creation order.</summary>
    public List<Collider> Pick(Vector2 point, int layerMask, List<Collider> results)
    {
        Collect(point, 0, layerMask);
        for (var i = 0; i < _hitCount; i++)
            _hitKeys[i] = ((long)SortableBits(_hits[i].Transform.Position.Z) << 32) | (uint)_hits[i].Id;
        SortHitsByKey();
        for (var i = 0; i < _hitCount; i++) results.Add(_hits[i]);
        ClearHits();
        return results;
    }

    // Maps a float to an int whose signed order is the float's order.
    static int SortableBits(float f)
    {
        if (f == 0) f = 0; // -0 and +0 sort together
        var bits = BitConverter.SingleToInt32Bits(f);
        return bits >= 0 ? bits : bits ^ int.MaxValue;
    }

    void ClearHits()
    {
        Array.Clear(_hits, 0, _hitCount);
        _hitCount = 0;
    }
}
