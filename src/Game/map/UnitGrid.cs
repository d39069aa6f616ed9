using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>
/// Finds the map's walking units through the physics grid of their body colliders, when every listed unit has one, so
/// a query looks at the units near it instead of the whole list. The choice stays the list scan's: the nearest inside
/// the radius, the earlier-listed of equal distances (lists only append, so the sequence number is the list order).
/// When the grid cannot answer, a query returns false and the caller scans its list.
/// </summary>
public sealed class UnitGrid
{
    // A body collider lies within BodySlack of its unit's position.
    const float BodySlack = 2f;
    // With no limit, square rings around the unit are searched, nearest first, from this many enemies on.
    const int RingSearchFrom = 32;
    static readonly List<Collider> Nearby = new();

    readonly List<UnitEntity> _allies;
    readonly List<UnitEntity> _enemies;
    readonly Dictionary<UnitEntity, long> _allySeq = new();
    readonly Dictionary<UnitEntity, long> _enemySeq = new();
    readonly Dictionary<Collider, UnitEntity> _byBody = new();
    readonly Dictionary<UnitEntity, Collider> _bodyOf = new();
    long _seq;
    bool _indexDirty = true;
    bool _gridUsable;
    int _allyMask, _enemyMask;

    /// <summary>Indexes the units of the two lists, which the owner keeps and reports changes of.</summary>
    public UnitGrid(List<UnitEntity> allies, List<UnitEntity> enemies)
    {
        _allies = allies;
        _enemies = enemies;
    }

    public void AllyAdded(UnitEntity unit) => Track(_allySeq, unit);
    public void AllyRemoved(UnitEntity unit) => Untrack(_allySeq, unit);
    public void EnemyAdded(UnitEntity unit) => Track(_enemySeq, unit);
    public void EnemyRemoved(UnitEntity unit) => Untrack(_enemySeq, unit);

    // The index follows units as they come and go, so a death or a spawn costs one entry, not a rebuild over every unit.
    // A unit without a live body makes the next query rebuild it (and find the grid unusable, as a rebuild would).
    void Track(Dictionary<UnitEntity, long> seq, UnitEntity unit)
    {
        seq[unit] = ++_seq;
        if (_indexDirty) return;
        var c = BodyOf(unit);
        if (c == null) { _indexDirty = true; return; }
        if (ReferenceEquals(seq, _allySeq)) _allyMask |= 1 << c.Layer;
        else _enemyMask |= 1 << c.Layer;
        if (_bodyOf.Remove(unit, out var old)) _byBody.Remove(old);
        _byBody[c] = unit;
        _bodyOf[unit] = c;
    }

    void Untrack(Dictionary<UnitEntity, long> seq, UnitEntity unit)
    {
        seq.Remove(unit);
        if (_indexDirty) return;
        // Its going may be what makes the grid usable again.
        if (!_gridUsable) { _indexDirty = true; return; }
        // A mask keeps the unit's layer: colliders of that layer that are nobody's unit are passed over.
        if (_bodyOf.Remove(unit, out var c)) _byBody.Remove(c);
    }

    static Collider? BodyOf(UnitEntity u)
    {
        var c = u.View.IsAlive() ? u.View.Collider : null;
        return c != null && c.IsRegistered ? c : null;
    }

    // The grid serves only while every listed unit has a live body collider. A query for enemies asks only for the
    // enemies' body layers (and one for allies the allies'), so the grid hands back only the side that can match.
    void EnsureIndex()
    {
        if (!_indexDirty) return;
        _indexDirty = false;
        _byBody.Clear();
        _bodyOf.Clear();
        _allyMask = _enemyMask = 0;
        _gridUsable = IndexBodies(_allies, ref _allyMask) && IndexBodies(_enemies, ref _enemyMask);
    }

    bool IndexBodies(List<UnitEntity> units, ref int mask)
    {
        foreach (var u in units)
        {
            var c = BodyOf(u);
            if (c == null) return false;
            mask |= 1 << c.Layer;
            _byBody[c] = u;
            _bodyOf[u] = c;
        }
        return true;
    }

    bool TryNearby(Vector2 origin, float radius, bool enemies)
    {
        if (!(radius > 0f)) return false;
        EnsureIndex();
        if (!_gridUsable) return false;
        Nearby.Clear();
        Physics2D.OverlapCircleAllUnordered(origin, radius + BodySlack, enemies ? _enemyMask : _allyMask, Nearby);
        return true;
    }

    UnitEntity? UnitOf(Collider c) => _byBody.TryGetValue(c, out var u) ? u : null;

    /// <summary>The nearest enemy to <paramref name="p"/> strictly inside the radius (none for no limit), not under fog
    /// unless ignored; false when the grid cannot answer.</summary>
    public bool TryNearestEnemy(Vector2 p, float radius, bool ignoreFog, out UnitEntity? nearest)
    {
        nearest = null;
        if (!(radius > 0f)) return _enemies.Count >= RingSearchFrom && TryNearestEnemyInRings(p, ignoreFog, out nearest);
        if (!TryNearby(p, radius, enemies: true)) return false;
        var bestD = float.PositiveInfinity;
        var bestSeq = long.MaxValue;
        NearestEnemyNearby(p, radius * radius, ignoreFog, ref nearest, ref bestD, ref bestSeq);
        return true;
    }

    // Square rings around the unit are searched, nearest first, for as long as that stays cheaper than the list scan;
    // the answer is the list scan's, ties included.
    bool TryNearestEnemyInRings(Vector2 p, bool ignoreFog, out UnitEntity? nearest)
    {
        nearest = null;
        EnsureIndex();
        if (!_gridUsable) return false;
        var step = Physics2D.CellSize;
        // Cells the rings may cover before the list scan is the cheaper way.
        var budget = (float)_enemies.Count;
        var bestD = float.PositiveInfinity;
        var bestSeq = long.MaxValue;
        for (float inner = 0f, half = step; ; inner = half, half += step)
        {
            if (inner == 0f) QueryEnemyBox(p - new Vector2(half), p + new Vector2(half));
            else
            {
                QueryEnemyBox(new Vector2(p.X - half, p.Y + inner), new Vector2(p.X + half, p.Y + half));
                QueryEnemyBox(new Vector2(p.X - half, p.Y - half), new Vector2(p.X + half, p.Y - inner));
                QueryEnemyBox(new Vector2(p.X - half, p.Y - inner), new Vector2(p.X - inner, p.Y + inner));
                QueryEnemyBox(new Vector2(p.X + inner, p.Y - inner), new Vector2(p.X + half, p.Y + inner));
            }
            NearestEnemyNearby(p, float.PositiveInfinity, ignoreFog, ref nearest, ref bestD, ref bestSeq);
            // Every unit nearer than this has a body collider inside the square searched so far, so it has been seen.
            var sure = half - BodySlack;
            if (nearest != null && sure > 0f && bestD < sure * sure) return true;
            var side = 2f * half / step;
            if (side * side > budget) { nearest = null; return false; }
        }
    }

    // Takes the grid's last answer into the nearest so far: strictly within the squared radius, not under fog unless
    // ignored, equal distances by list order. Clears the answer.
    void NearestEnemyNearby(Vector2 p, float r2, bool ignoreFog, ref UnitEntity? best, ref float bestD, ref long bestSeq)
    {
        for (var i = 0; i < Nearby.Count; i++)
        {
            // A body that cannot bring its unit nearer than the best so far (or into the radius) is passed over before its
            // unit is looked up: a ring across a crowd holds hundreds of them. The margin covers rounding.
            var bound = MathF.Min(bestD, r2);
            if (bound < float.PositiveInfinity)
            {
                var reach = Vector2.Distance(Nearby[i].WorldCenter, p) - (BodySlack + 0.01f);
                if (reach > 0f && reach * reach > bound) continue;
            }
            var e = UnitOf(Nearby[i]);
            if (e == null || !_enemySeq.TryGetValue(e, out var seq)) continue;
            var d = Vector2.DistanceSquared(e.Position, p);
            if (!(d < r2)) continue;
            if (!(d < bestD || (d == bestD && seq < bestSeq))) continue;
            if (!ignoreFog && e.UnderFog) continue;
            best = e;
            bestD = d;
            bestSeq = seq;
        }
        Nearby.Clear();
    }

    void QueryEnemyBox(Vector2 min, Vector2 max) => Physics2D.OverlapBoxAllUnordered(min, max, _enemyMask, Nearby);

    /// <summary>The first ally in list order strictly inside the radius around <paramref name="p"/> and not in the
    /// ignore list; false when the grid cannot answer.</summary>
    public bool TryFirstAllyInRadius(Vector2 p, float radius, List<UnitEntity>? ignoreList, out UnitEntity? first)
    {
        first = null;
        if (!TryNearby(p, radius, enemies: false)) return false;
        var r2 = radius * radius;
        var firstSeq = long.MaxValue;
        for (var i = 0; i < Nearby.Count; i++)
        {
            var a = UnitOf(Nearby[i]);
            if (a == null || !_allySeq.TryGetValue(a, out var seq) || seq >= firstSeq) continue;
            if (Vector2.DistanceSquared(a.Position, p) < r2 && (ignoreList == null || !ignoreList.Contains(a))) { first = a; firstSeq = seq; }
        }
        Nearby.Clear();
        return true;
    }
}
