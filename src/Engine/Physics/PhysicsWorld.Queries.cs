using System.Numerics;

namespace Engine.Physics;

// Queries: colliders overlapping a circle, a point or a box, from the cells the shape covers.
internal sealed partial class PhysicsWorld
{
    // Query scratch: candidates with their sort keys.
    Collider[] _hits = new Collider[64];
    long[] _hitKeys = new long[64];
    int _hitCount;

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
            ref var h = ref _slots.Hot[slot];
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
        ref var box = ref _slots.Hot[slot];
        if (max.X < box.MinX || min.X > box.MaxX || max.Y < box.MinY || min.Y > box.MaxY) return;
        AddHit(slot);
    }

    void ConsiderAny(int slot, Vector2 center, float radius, Vector2? boxMax, int layerMask)
    {
        ref var m = ref _slots.Meta[slot];
        if (m.Valid && (layerMask & (1 << m.Layer)) != 0) ConsiderShape(slot, center, radius, boxMax);
    }

    // A valid collider on a layer of the mask.
    void Consider(int slot, Vector2 center, float radius)
    {
        ref var box = ref _slots.Hot[slot];
        if (center.X + radius < box.MinX || center.X - radius > box.MaxX || center.Y + radius < box.MinY || center.Y - radius > box.MaxY) return;
        var shapeCenter = new Vector2((box.MinX + box.MaxX) * 0.5f, (box.MinY + box.MaxY) * 0.5f);
        if (!Shapes.OverlapsCircle(_slots.Shape[slot], shapeCenter, center, radius)) return;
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
