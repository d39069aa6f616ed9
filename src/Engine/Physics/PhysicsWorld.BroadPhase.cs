using System.Numerics;

namespace Engine.Physics;

// The uniform grid broad phase: the cells with their sorted entries, and the pair search over the cells holding bodies.
internal sealed partial class PhysicsWorld
{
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
    int _cellCount;
    // Layer runs of the cell being searched: start of each run, ending with the cell's count.
    readonly int[] _runStart = new int[66];
    readonly int[] _runLayer = new int[65];
    // The cells holding at least one body slot: the only ones the pair search visits.
    int[] _bodyCells = new int[256];
    int _bodyCellCount;

    int CellOf(float v)
    {
        var f = MathF.Floor(v * _invCellSize);
        return f < -1_000_000_000f ? -1_000_000_000 : f > 1_000_000_000f ? 1_000_000_000 : (int)f;
    }

    static CellKey Key(int x, int y) => new(x, y);

    // Files the slot in the cells its bounding box (in Hot) touches.
    void Place(Collider c, int slot)
    {
        if (!_slots.Meta[slot].Valid) { RemoveFromGrid(c); return; }
        ref var h = ref _slots.Hot[slot];
        int minX = CellOf(h.MinX), minY = CellOf(h.MinY), maxX = CellOf(h.MaxX), maxY = CellOf(h.MaxY);
        var span = ((long)maxX - minX + 1) * ((long)maxY - minY + 1);
        if (span > MaxCellsPerCollider)
        {
            if (_slots.Meta[slot].Oversize) return;
            RemoveFromGrid(c);
            _slots.Meta[slot].Oversize = true;
            _oversize.Add(c);
            return;
        }
        ref var w = ref _slots.Warm[slot];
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
        var onBody = _slots.Hot[slot].BodyId != 0;
        var entry = EntryOf(slot);
        int oldMinX = _slots.Hot[slot].MinCx, oldMinY = _slots.Hot[slot].MinCy, oldMaxX = _slots.Warm[slot].MaxCx, oldMaxY = _slots.Warm[slot].MaxCy;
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
        _slots.Hot[slot].MinCx = minX;
        _slots.Hot[slot].MinCy = minY;
        _slots.Warm[slot].MaxCx = maxX;
        _slots.Warm[slot].MaxCy = maxY;
    }

    int EntryOf(int slot) => (_slots.Meta[slot].Layer << SlotBits) | slot;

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
        if (_slots.Meta[slot].Oversize)
        {
            _oversize.Remove(c);
            _slots.Meta[slot].Oversize = false;
        }
        ref var w = ref _slots.Warm[slot];
        if (w.MaxCx == NotInCells) return;
        var onBody = _slots.Hot[slot].BodyId != 0;
        var entry = EntryOf(slot);
        for (var y = _slots.Hot[slot].MinCy; y <= w.MaxCy; y++)
            for (var x = _slots.Hot[slot].MinCx; x <= w.MaxCx; x++)
                RemoveEntry(FindCell(x, y), entry, onBody);
        w.MaxCx = NotInCells;
    }

    bool InCells(int slot) => _slots.Warm[slot].MaxCx != NotInCells;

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
        var hot = _slots.Hot;
        for (var i = 0; i < _oversize.Count; i++)
        {
            var o = _oversize[i].ActiveIndex;
            for (var b = 0; b < _active.Count; b++)
            {
                if (b == o || !_slots.Meta[b].Valid) continue;
                if (_slots.Meta[b].Oversize && hot[b].Serial < hot[o].Serial) continue;
                if (hot[o].BodyId == hot[b].BodyId || !LayersMeet(o, b)) continue;
                TestPair(o, b);
            }
        }
    }

    const int SmallCell = 12;

    void PairSmallCell(ref CellData cell)
    {
        var pool = _pool;
        var hot = _slots.Hot;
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
        var hot = _slots.Hot;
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
        var hot = _slots.Hot;
        var count = _active.Count;
        for (var a = 0; a < count; a++)
        {
            if (!_slots.Meta[a].Valid) continue;
            for (var b = a + 1; b < count; b++)
            {
                if (!_slots.Meta[b].Valid || hot[a].BodyId == hot[b].BodyId || !LayersMeet(a, b)) continue;
                TestPair(a, b);
            }
        }
    }

    bool LayersMeet(int a, int b) => (_layerMasks[_slots.Meta[a].Layer] & (1 << _slots.Meta[b].Layer)) != 0;

    // The caller has checked the layers.
    void TestPair(int a, int b)
    {
        PairTests++;
        if (BoxesMeet(ref _slots.Hot[a], ref _slots.Hot[b])) ConfirmPair(a, b);
    }

    // Boxes that meet: the shapes decide.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    void ConfirmPair(int a, int b)
    {
        ref var ba = ref _slots.Hot[a];
        ref var bb = ref _slots.Hot[b];
        var centerA = new Vector2((ba.MinX + ba.MaxX) * 0.5f, (ba.MinY + ba.MaxY) * 0.5f);
        var centerB = new Vector2((bb.MinX + bb.MaxX) * 0.5f, (bb.MinY + bb.MaxY) * 0.5f);
        if (!Shapes.Overlaps(_slots.Shape[a], centerA, _slots.Shape[b], centerB)) return;
        if (_curCount == _curKeys.Length) Array.Resize(ref _curKeys, _curCount * 2);
        var lo = Math.Min(ba.Serial, bb.Serial);
        var hi = Math.Max(ba.Serial, bb.Serial);
        _curKeys[_curCount++] = ((ulong)(uint)lo << 32) | (uint)hi;
    }
}
