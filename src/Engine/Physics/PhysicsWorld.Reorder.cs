namespace Engine.Physics;

// Reordering: slots of colliders on bodies, and the cells, renumbered in grid order so the pair search reads memory in
// sequence.
internal sealed partial class PhysicsWorld
{
    // Spatial reordering of slots, so that colliders near each other sit near each other in the packed arrays.
    int _placesSinceReorder;
    OrderColumns _order = new(256);

    // The per-slot scratch of a reordering: sort keys, where each slot goes and comes from, and the body slots in order.
    struct OrderColumns
    {
        public ulong[] Keys;
        public int[] Remap, Source, BodySlots;

        public OrderColumns(int capacity)
        {
            Keys = new ulong[capacity];
            Remap = new int[capacity];
            Source = new int[capacity];
            BodySlots = new int[capacity];
        }

        public void EnsureCapacity(int n)
        {
            if (Keys.Length >= n) return;
            var size = Math.Max(n, Keys.Length * 2);
            Keys = new ulong[size];
            Remap = new int[size];
            Source = new int[size];
            BodySlots = new int[size];
        }
    }

    // Pool room left behind by cells that grew and moved to its end.
    int _poolWasted;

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
        _order.EnsureCapacity(n);
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            _order.Remap[i] = i;
            ref var h = ref _slots.Hot[i];
            if (h.BodyId == 0) continue;
            // Row, then column (cells far out wrap around, which only spoils the order); the slot rides in the low bits.
            var row = (ulong)(uint)(h.MinCy + 0x8000) & 0xFFFF;
            var col = (ulong)(uint)(h.MinCx + 0x8000) & 0xFFFF;
            _order.Keys[m] = (row << 44) | (col << 28) | (uint)i;
            _order.BodySlots[m++] = i;
        }
        Array.Sort(_order.Keys, 0, m);
        for (var k = 0; k < m; k++)
        {
            var from = (int)(_order.Keys[k] & 0xFFFFFFF);
            var to = _order.BodySlots[k];
            _order.Remap[from] = to;
            _order.Source[to] = from;
        }
        // The packed records move in place, cycle by cycle: neighbours mostly stay neighbours, so this stays within
        // memory the step uses anyway (copying to spare arrays wrote to memory long out of cache).
        for (var k = 0; k < m; k++)
        {
            var start = _order.BodySlots[k];
            if (_order.Source[start] == start) continue;
            var record = _slots.Read(start);
            var collider = _active[start];
            var j = start;
            while (true)
            {
                var from = _order.Source[j];
                _order.Source[j] = j;
                if (from == start)
                {
                    _slots.Write(j, record);
                    _active[j] = collider;
                    break;
                }
                _slots.Move(from, j);
                _active[j] = _active[from];
                j = from;
            }
        }
        // The colliders learn their new slots in the order their objects were allocated, not in slot order, which would
        // reach them in no order at all.
        for (var i = 0; i < _syncList.Count; i++)
        {
            var c = _syncList[i];
            var to = _order.Remap[c.ActiveIndex];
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
                _pool[j] = (e & ~SlotMask) | _order.Remap[e & SlotMask];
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
            var onBody = _slots.Hot[slot].BodyId != 0;
            var entry = EntryOf(slot);
            for (var y = _slots.Hot[slot].MinCy; y <= _slots.Warm[slot].MaxCy; y++)
                for (var x = _slots.Hot[slot].MinCx; x <= _slots.Warm[slot].MaxCx; x++)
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
        var onBody = _slots.Hot[to].BodyId != 0;
        var layerBits = _slots.Meta[to].Layer << SlotBits;
        for (var y = _slots.Hot[to].MinCy; y <= _slots.Warm[to].MaxCy; y++)
            for (var x = _slots.Hot[to].MinCx; x <= _slots.Warm[to].MaxCx; x++)
            {
                var ci = FindCell(x, y);
                if (ci < 0) continue;
                RemoveEntry(ci, layerBits | from, onBody);
                InsertEntry(ci, layerBits | to, onBody);
            }
    }
}
