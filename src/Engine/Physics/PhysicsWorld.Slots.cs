using System.Numerics;
using Engine.Platform;

namespace Engine.Physics;

// Registration: colliders and bodies get slots in the packed per-slot records and leave them by a swap with the last.
internal sealed partial class PhysicsWorld
{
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

    // The per-slot records, one column per way they are read.
    SlotColumns _slots = new(256);

    // The columns of the per-slot records: they grow together in Grow and a slot's records move together in Move, which
    // registration (a leaving slot takes the last one's place) and reordering use. The columns are cut by the pass that
    // reads them, so each pass streams through memory it needs: Hot is all the pair search reads (bounding box, first
    // cell, body, serial) and fills half a cache line; Warm is what the body pass reads and writes besides (centre,
    // offset and extent, transform version, far cell corner); Meta is what the queries' full scans and the grid's
    // bookkeeping read (layer, valid, oversize); Shape is the exact shape, read only once boxes meet.
    struct SlotColumns
    {
        public Hot[] Hot;
        public Meta[] Meta;
        public Warm[] Warm;
        public ShapeData[] Shape;

        public SlotColumns(int capacity)
        {
            Hot = new Hot[capacity];
            Meta = new Meta[capacity];
            Warm = new Warm[capacity];
            Shape = new ShapeData[capacity];
        }

        public readonly int Capacity => Hot.Length;

        public void Grow()
        {
            var size = Hot.Length * 2;
            Array.Resize(ref Hot, size);
            Array.Resize(ref Meta, size);
            Array.Resize(ref Warm, size);
            Array.Resize(ref Shape, size);
        }

        /// <summary>Copies the records of slot <paramref name="from"/> over those of slot <paramref name="to"/>.</summary>
        public readonly void Move(int from, int to)
        {
            Hot[to] = Hot[from];
            Meta[to] = Meta[from];
            Warm[to] = Warm[from];
            Shape[to] = Shape[from];
        }

        public readonly SlotRecord Read(int slot) => new(Hot[slot], Meta[slot], Warm[slot], Shape[slot]);

        public readonly void Write(int slot, in SlotRecord r)
        {
            Hot[slot] = r.Hot;
            Meta[slot] = r.Meta;
            Warm[slot] = r.Warm;
            Shape[slot] = r.Shape;
        }

        public readonly void Clear()
        {
            Array.Clear(Hot);
            Array.Clear(Meta);
            Array.Clear(Warm);
            Array.Clear(Shape);
        }
    }

    // One slot's records, held while a reordering moves the others round a cycle.
    readonly record struct SlotRecord(Hot Hot, Meta Meta, Warm Warm, ShapeData Shape);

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
        if (_active.Count == _slots.Capacity) _slots.Grow();
        _slots.Hot[c.ActiveIndex] = new Hot { Serial = c.Serial };
        _slots.Meta[c.ActiveIndex] = default;
        _slots.Warm[c.ActiveIndex] = new Warm { Version = long.MinValue, MaxCx = NotInCells };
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
            _slots.Move(last, i);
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
        if (_slots.Warm[slot].Version == long.MinValue) return;
        ref var h = ref _slots.Hot[slot];
        c.Min = new Vector2(h.MinX, h.MinY);
        c.Max = new Vector2(h.MaxX, h.MaxY);
        c.Shape.Center = _slots.Warm[slot].Center;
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
    internal Vector2 CenterOf(int slot) => _slots.Warm[slot].Center;

    /// <summary>Bounding box of a registered collider.</summary>
    internal Rect BoundsOf(int slot)
    {
        ref var h = ref _slots.Hot[slot];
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
        if (i >= 0 && i < _active.Count && _active[i] == c) _slots.Warm[i].Clean = false;
    }
}
