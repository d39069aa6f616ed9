using System.Numerics;
using Engine.Platform;

namespace Engine.Physics;

/// <summary>
/// The physics module: registered colliders and bodies, a uniform grid broad phase, the contact set and its events.
/// It joins the world the first time anything touches physics; the world's reset clears it.
/// Per fixed step: move bodies, bring colliders up to date, find overlapping pairs, compare with the previous step's
/// sorted pair set, then deliver exits and enters. Nothing on this path allocates once buffers have grown.
/// </summary>
internal sealed class PhysicsWorld : IEngineModule
{
    const int MaxCellsPerCollider = 1024;
    const float DefaultCellSize = 4f;

    static PhysicsWorld? _instance;

    public static PhysicsWorld Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = new PhysicsWorld();
            World.AddModule(_instance);
            return _instance;
        }
    }

    sealed class Cell
    {
        public int X, Y;
        public Collider[] Items = new Collider[4];
        public int Count;
    }

    struct Pair
    {
        public Collider A, B;
    }

    struct ContactEvent
    {
        public Collider A, B;
        public bool Enter;
    }

    readonly List<Collider> _active = new();
    readonly List<Body2D> _bodies = new();
    readonly List<Collider> _oversize = new();
    readonly Dictionary<long, int> _cellLookup = new();
    Cell[] _cells = new Cell[256];
    int _cellCount;
    float _cellSize = DefaultCellSize;
    float _invCellSize = 1f / DefaultCellSize;

    readonly int[] _layerMasks = new int[32];
    int _generation = 1;
    int _nextSerial;
    int _bodyEpoch;
    int _syncedStamp = int.MinValue;
    bool _needSync = true;

    ulong[] _prevKeys = new ulong[256], _curKeys = new ulong[256];
    Pair[] _prevPairs = new Pair[256], _curPairs = new Pair[256];
    int _prevCount, _curCount;
    ContactEvent[] _events = new ContactEvent[64];
    int _eventCount;
    ContactEvent[] _exitScratch = new ContactEvent[64];
    int _exitCount;

    // Query scratch: candidates with their sort keys.
    Collider[] _hits = new Collider[64];
    long[] _hitKeys = new long[64];
    int _hitCount;

    PhysicsWorld() { ResetMatrix(); }

    public int Order => -100;

    /// <summary>Uses the plain all-pairs test instead of the grid (benchmark baseline only).</summary>
    internal bool BruteForce;

    public int ContactCount => _prevCount;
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
            for (var i = 0; i < _cellCount; i++) _cells[i] = null!;
            _cellCount = 0;
            _cellSize = value;
            _invCellSize = 1f / value;
            foreach (var c in _active) c.ShapeDirty = true;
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
        foreach (var c in _active) { c.ActiveIndex = -1; c.InCells = false; c.Oversize = false; c.CellCount = 0; }
        foreach (var b in _bodies) b.Index = -1;
        _active.Clear();
        _bodies.Clear();
        _oversize.Clear();
        _cellLookup.Clear();
        Array.Clear(_cells);
        _cellCount = 0;
        _cellSize = DefaultCellSize;
        _invCellSize = 1f / DefaultCellSize;
        ResetMatrix();
        _generation++;
        _nextSerial = 0;
        _bodyEpoch++;
        _needSync = true;
        Array.Clear(_prevPairs); Array.Clear(_curPairs);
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
        c.Generation = _generation;
        c.Serial = ++_nextSerial;
        c.ActiveIndex = _active.Count;
        c.ShapeDirty = true;
        c.CachedBodyEpoch = -1;
        c.InCells = false;
        c.Oversize = false;
        c.CellCount = 0;
        _active.Add(c);
        _needSync = true;
    }

    internal void Unregister(Collider c)
    {
        var i = c.ActiveIndex;
        if (i < 0 || c.Generation != _generation || i >= _active.Count || _active[i] != c) { c.ActiveIndex = -1; return; }
        RemoveFromGrid(c);
        var last = _active.Count - 1;
        if (i != last) { var moved = _active[last]; _active[i] = moved; moved.ActiveIndex = i; }
        _active.RemoveAt(last);
        c.ActiveIndex = -1;
    }

    internal void AddBody(Body2D b)
    {
        if (b.Index >= 0 && b.Generation == _generation) return;
        b.Generation = _generation;
        b.Index = _bodies.Count;
        _bodies.Add(b);
        _bodyEpoch++;
        _needSync = true;
    }

    internal void RemoveBody(Body2D b)
    {
        var i = b.Index;
        b.Index = -1;
        if (i < 0 || b.Generation != _generation || i >= _bodies.Count || _bodies[i] != b) return;
        var last = _bodies.Count - 1;
        if (i != last) { var moved = _bodies[last]; _bodies[i] = moved; moved.Index = i; }
        _bodies.RemoveAt(last);
        _bodyEpoch++;
        _needSync = true;
    }

    internal void MarkNeedSync() => _needSync = true;

    // ---- synchronisation ----

    /// <summary>Brings every registered collider up to date when anything may have changed since the last look.</summary>
    internal void EnsureSynced()
    {
        if (!_needSync && Transform.ChangeStamp == _syncedStamp) return;
        SyncAll();
    }

    void SyncAll()
    {
        _needSync = false;
        for (var i = 0; i < _active.Count; i++) Sync(_active[i]);
        _syncedStamp = Transform.ChangeStamp;
    }

    void Sync(Collider c)
    {
        var t = c.Transform;
        var version = t.Version;
        var moved = version != c.CachedVersion;
        if (moved || c.CachedBodyEpoch != _bodyEpoch)
        {
            c.Body = FindBody(c.SceneObject);
            c.CachedBodyEpoch = _bodyEpoch;
        }
        if (!moved && !c.ShapeDirty) return;
        c.CachedVersion = version;
        c.ShapeDirty = false;
        c.UpdateWorldShape(t.WorldMatrix);
        if (!c.Valid && !c.WarnedInvalid)
        {
            c.WarnedInvalid = true;
            EngineLog.Warning($"Collider on {c.Name} has a position or size that is not a number; it is left out of physics");
        }
        Place(c);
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

    static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    void Place(Collider c)
    {
        if (!c.Valid) { RemoveFromGrid(c); return; }
        int minX = CellOf(c.Min.X), minY = CellOf(c.Min.Y), maxX = CellOf(c.Max.X), maxY = CellOf(c.Max.Y);
        var span = ((long)maxX - minX + 1) * ((long)maxY - minY + 1);
        if (span > MaxCellsPerCollider)
        {
            if (c.Oversize) return;
            RemoveFromGrid(c);
            c.Oversize = true;
            _oversize.Add(c);
            return;
        }
        if (c.InCells && minX == c.MinCx && minY == c.MinCy && maxX == c.MaxCx && maxY == c.MaxCy) return;
        RemoveFromGrid(c);
        c.MinCx = minX; c.MinCy = minY; c.MaxCx = maxX; c.MaxCy = maxY;
        if (c.Cells.Length < span) c.Cells = new int[Math.Max((int)span, c.Cells.Length * 2)];
        var n = 0;
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var ci = GetOrCreateCell(x, y);
                var cell = _cells[ci];
                if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Count * 2);
                cell.Items[cell.Count++] = c;
                c.Cells[n++] = ci;
            }
        c.CellCount = n;
        c.InCells = true;
    }

    int GetOrCreateCell(int x, int y)
    {
        var key = Key(x, y);
        if (_cellLookup.TryGetValue(key, out var index)) return index;
        if (_cellCount == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
        _cells[_cellCount] = new Cell { X = x, Y = y };
        _cellLookup[key] = _cellCount;
        return _cellCount++;
    }

    void RemoveFromGrid(Collider c)
    {
        if (c.Oversize)
        {
            _oversize.Remove(c);
            c.Oversize = false;
        }
        if (!c.InCells) return;
        for (var k = 0; k < c.CellCount; k++)
        {
            var cell = _cells[c.Cells[k]];
            var items = cell.Items;
            for (var j = 0; j < cell.Count; j++)
            {
                if (items[j] != c) continue;
                items[j] = items[--cell.Count];
                items[cell.Count] = null!;
                break;
            }
        }
        c.CellCount = 0;
        c.InCells = false;
    }

    // ---- the step ----

    void Integrate(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var v = b.Velocity;
            if (v.X == 0 && v.Y == 0) continue;
            var t = b.Transform;
            var p = t.Position;
            t.Position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
        }
    }

    /// <summary>Finds this step's pairs and turns the difference with the last step into events.</summary>
    internal void Simulate()
    {
        SyncAll();
        _curCount = 0;
        if (BruteForce) FindPairsAllPairs(); else FindPairsGrid();
        if (_curCount > 1) Array.Sort(_curKeys, _curPairs, 0, _curCount);
        Diff();
        var stale = _prevCount;
        (_prevKeys, _curKeys) = (_curKeys, _prevKeys);
        (_prevPairs, _curPairs) = (_curPairs, _prevPairs);
        _prevCount = _curCount;
        Array.Clear(_curPairs, 0, stale);
        _curCount = 0;
    }

    void FindPairsGrid()
    {
        var active = _active;
        for (var i = 0; i < active.Count; i++)
        {
            var a = active[i];
            if (a.Body == null || !a.InCells) continue;
            var cells = a.Cells;
            for (var k = 0; k < a.CellCount; k++)
            {
                var cell = _cells[cells[k]];
                var items = cell.Items;
                for (var j = 0; j < cell.Count; j++)
                {
                    var b = items[j];
                    if (b == a || (b.Body != null && b.Serial < a.Serial)) continue;
                    // A pair sharing several cells is tested in the first of them only.
                    if (cell.X != Math.Max(a.MinCx, b.MinCx) || cell.Y != Math.Max(a.MinCy, b.MinCy)) continue;
                    TestPair(a, b);
                }
            }
        }
        for (var i = 0; i < _oversize.Count; i++)
        {
            var o = _oversize[i];
            for (var j = 0; j < active.Count; j++)
            {
                var b = active[j];
                if (b == o || !b.Valid) continue;
                if (b.Oversize && b.Serial < o.Serial) continue;
                if (o.Body == null && b.Body == null) continue;
                TestPair(o, b);
            }
        }
    }

    void FindPairsAllPairs()
    {
        var active = _active;
        for (var i = 0; i < active.Count; i++)
        {
            var a = active[i];
            if (!a.Valid) continue;
            for (var j = i + 1; j < active.Count; j++)
            {
                var b = active[j];
                if (!b.Valid || (a.Body == null && b.Body == null)) continue;
                TestPair(a, b);
            }
        }
    }

    void TestPair(Collider a, Collider b)
    {
        if (a.Body != null && a.Body == b.Body) return;
        var la = a.SceneObject.Layer;
        var lb = b.SceneObject.Layer;
        if ((uint)la >= 32) la = 0;
        if ((uint)lb >= 32) lb = 0;
        if ((_layerMasks[la] & (1 << lb)) == 0) return;
        if (a.Min.X > b.Max.X || b.Min.X > a.Max.X || a.Min.Y > b.Max.Y || b.Min.Y > a.Max.Y) return;
        if (!Shapes.Overlaps(a, b)) return;
        if (_curCount == _curKeys.Length)
        {
            Array.Resize(ref _curKeys, _curCount * 2);
            Array.Resize(ref _curPairs, _curCount * 2);
        }
        if (a.Serial > b.Serial) (a, b) = (b, a);
        _curKeys[_curCount] = ((ulong)(uint)a.Serial << 32) | (uint)b.Serial;
        _curPairs[_curCount] = new Pair { A = a, B = b };
        _curCount++;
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
                AddEvent(ref _exitScratch, ref _exitCount, _prevPairs[i], false);
                i++;
            }
            else if (i >= _prevCount || _curKeys[j] < _prevKeys[i])
            {
                AddEvent(ref _events, ref _eventCount, _curPairs[j], true);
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

    static void AddEvent(ref ContactEvent[] list, ref int count, in Pair p, bool enter)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = new ContactEvent { A = p.A, B = p.B, Enter = enter };
    }

    void Dispatch()
    {
        // The events are a snapshot: handlers may create, move, disable and destroy colliders freely; what they change
        // is seen by queries at once and by contacts at the next step.
        var count = _eventCount;
        for (var i = 0; i < count; i++)
        {
            var e = _events[i];
            Deliver(e.A, e.B, e.Enter);
            Deliver(e.B, e.A, e.Enter);
        }
        Array.Clear(_events, 0, count);
        _eventCount = 0;
    }

    static void Deliver(Collider own, Collider other, bool enter)
    {
        if (own.IsDestroyed) return;
        var obj = own.SceneObject;
        if (obj.IsDestroyed) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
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
        int minX = CellOf(center.X - radius), minY = CellOf(center.Y - radius);
        int maxX = CellOf(center.X + radius), maxY = CellOf(center.Y + radius);
        var span = ((long)maxX - minX + 1) * ((long)maxY - minY + 1);
        if (span > _cellCount || span > MaxCellsPerCollider)
        {
            for (var i = 0; i < _active.Count; i++) Consider(_active[i], center, radius, layerMask);
            return;
        }
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                if (!_cellLookup.TryGetValue(Key(x, y), out var ci)) continue;
                var cell = _cells[ci];
                for (var j = 0; j < cell.Count; j++)
                {
                    var c = cell.Items[j];
                    if (x != Math.Max(minX, c.MinCx) || y != Math.Max(minY, c.MinCy)) continue;
                    Consider(c, center, radius, layerMask);
                }
            }
        for (var i = 0; i < _oversize.Count; i++) Consider(_oversize[i], center, radius, layerMask);
    }

    void Consider(Collider c, Vector2 center, float radius, int layerMask)
    {
        if (!c.Valid) return;
        var layer = c.SceneObject.Layer;
        if ((uint)layer >= 32 || (layerMask & (1 << layer)) == 0) return;
        if (center.X + radius < c.Min.X || center.X - radius > c.Max.X || center.Y + radius < c.Min.Y || center.Y - radius > c.Max.Y) return;
        if (!Shapes.OverlapsCircle(c, center, radius)) return;
        if (_hitCount == _hits.Length)
        {
            Array.Resize(ref _hits, _hitCount * 2);
            Array.Resize(ref _hitKeys, _hitCount * 2);
        }
        _hits[_hitCount] = c;
        _hitKeys[_hitCount] = c.Id;
        _hitCount++;
    }

    void SortHits()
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
        SortHits();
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
