using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The map model of a run. For now it keeps the run and takes its place among the subscribers of the run's completion;
/// towers, map objects, spawners and nearest-target queries come with the map.
/// </summary>
public sealed class MapEntity
{
    public MapEntity(SessionEntity session)
    {
        Session = session;
        session.OnInitCompleted.Add(PostInit);
    }

    public SessionEntity Session { get; }

    /// <summary>Picks the main tower among the spawned towers (none yet).</summary>
    public void UpdateTower() { }

    /// <summary>Stops the delayed spawner's timer (at the end of the run).</summary>
    public void StopTimers() { }

    void PostInit() => Session.OnInitCompleted.Remove(PostInit);

    // ---- walking units and the nearest-target queries over them (map objects join these queries with the map) ----

    public MapTower? MainTower;
    public MapTower? SelectedTower;
    public List<UnitEntity> WalkingAllies { get; } = new();
    public List<UnitEntity> WalkingEnemies { get; } = new();

    // Walking units are found through the physics grid of their body colliders when every listed unit has one, so a
    // query looks at the units near it instead of the whole list. The choice stays the list scan's: the nearest inside
    // the radius, the earlier-listed of equal distances (lists only append, so the sequence number is the list order).
    const float BodySlack = 2f;
    static readonly List<Engine.Physics.Collider> Nearby = new();
    readonly Dictionary<UnitEntity, long> _allySeq = new();
    readonly Dictionary<UnitEntity, long> _enemySeq = new();
    long _seq;
    bool _indexDirty = true;
    bool _gridUsable;
    int _bodyMask;
    readonly Dictionary<Engine.Physics.Collider, UnitEntity> _byBody = new();

    public void AddAlly(UnitEntity unit)
    {
        WalkingAllies.Add(unit);
        Track(_allySeq, unit);
        unit.OnDeath += RemoveAlly;
    }

    public void AddEnemy(UnitEntity unit)
    {
        WalkingEnemies.Add(unit);
        Track(_enemySeq, unit);
        unit.OnDeath += RemoveEnemy;
    }

    void Track(Dictionary<UnitEntity, long> seq, UnitEntity unit)
    {
        seq[unit] = ++_seq;
        _indexDirty = true;
    }

    void Untrack(Dictionary<UnitEntity, long> seq, UnitEntity unit)
    {
        seq.Remove(unit);
        _indexDirty = true;
    }

    // The grid serves only while every listed unit has a live body collider; their layers make the query mask.
    void EnsureIndex()
    {
        if (!_indexDirty) return;
        _indexDirty = false;
        _gridUsable = true;
        _bodyMask = 0;
        _byBody.Clear();
        foreach (var list in new[] { WalkingAllies, WalkingEnemies })
            foreach (var u in list)
            {
                var c = u.View.IsAlive() ? u.View!.Collider : null;
                if (c == null || !c.IsRegistered) { _gridUsable = false; return; }
                _bodyMask |= 1 << c.Layer;
                _byBody[c] = u;
            }
    }

    void RemoveAlly(UnitEntity unit)
    {
        unit.OnDeath -= RemoveAlly;
        WalkingAllies.Remove(unit);
        Untrack(_allySeq, unit);
    }

    void RemoveEnemy(UnitEntity unit)
    {
        unit.OnDeath -= RemoveEnemy;
        WalkingEnemies.Remove(unit);
        Untrack(_enemySeq, unit);
    }

    /// <summary>The colliders near a point, when the grid can stand in for a list scan.</summary>
    bool TryNearby(Vector2 origin, float radius)
    {
        if (!(radius > 0f)) return false;
        EnsureIndex();
        if (!_gridUsable) return false;
        Nearby.Clear();
        Engine.Physics.Physics2D.OverlapCircleAllUnordered(origin, radius + BodySlack, _bodyMask, Nearby);
        return true;
    }

    UnitEntity? UnitOf(Engine.Physics.Collider c) => _byBody.TryGetValue(c, out var u) ? u : null;

    /// <summary>The nearest enemy unit; one scan keeping the first of equal distances, as a stable sort would.</summary>
    public UnitEntity? GetNearestEnemy(UnitEntity unit, float radius, bool ignoreFog)
    {
        var origin = unit.Position;
        var r2 = radius * radius;
        UnitEntity? best = null;
        var bestD = float.PositiveInfinity;
        if (TryNearby(origin, radius))
        {
            var bestSeq = long.MaxValue;
            for (var i = 0; i < Nearby.Count; i++)
            {
                var e = UnitOf(Nearby[i]);
                if (e == null || !_enemySeq.TryGetValue(e, out var seq)) continue;
                var d = Vector2.DistanceSquared(e.Position, origin);
                if (!(d < r2)) continue;
                if (!ignoreFog && e.UnderFog) continue;
                if (d < bestD || (d == bestD && seq < bestSeq)) { best = e; bestD = d; bestSeq = seq; }
            }
            Nearby.Clear();
            return best;
        }
        var list = WalkingEnemies;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var d = Vector2.DistanceSquared(e.Position, origin);
            if (radius > 0f && !(d < r2)) continue;
            if (!ignoreFog && e.UnderFog) continue;
            if (d < bestD || best == null) { best = e; bestD = d; }
        }
        return best;
    }

    public UnitEntity? GetFirstAllyInRadius(UnitEntity unit, float radius, List<UnitEntity> ignoreList)
    {
        if (!(radius > 0f)) return null;
        var origin = unit.Position;
        var r2 = radius * radius;
        if (TryNearby(origin, radius))
        {
            UnitEntity? first = null;
            var firstSeq = long.MaxValue;
            for (var i = 0; i < Nearby.Count; i++)
            {
                var a = UnitOf(Nearby[i]);
                if (a == null || !_allySeq.TryGetValue(a, out var seq) || seq >= firstSeq) continue;
                if (Vector2.DistanceSquared(a.Position, origin) < r2 && !ignoreList.Contains(a)) { first = a; firstSeq = seq; }
            }
            Nearby.Clear();
            return first;
        }
        var list = WalkingAllies;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (Vector2.DistanceSquared(a.Position, origin) < r2 && !ignoreList.Contains(a)) return a;
        }
        return null;
    }

    public Vector2? GetNearestEnemyPositionInRadius(UnitEntity unit, float radius, bool getInteractPoint)
    {
        var enemy = GetNearestEnemy(unit, radius, false);
        if (enemy == null) return null;
        return getInteractPoint ? enemy.GetInteractPosition(unit.Position, unit.AttackDistance) : enemy.Position;
    }

    public Vector2 GetNearestEnemyPositionCanHit(UnitEntity unit, AbilityDescription ability)
    {
        var r = MathF.Max(ability.AttackDistance, B.Game.Battle.DefaultAimDistance);
        var p = GetNearestEnemyPositionInRadius(unit, r, false)
            ?? GetNearestEnemyPositionInRadius(unit, B.Map.ZombiePriorityRadius, false);
        if (p.HasValue) return p.Value;
        var look = unit.View.IsAlive() ? unit.View!.LookDirection : Vector2.UnitX;
        return unit.Position + r * look;
    }

    public Vector2 GetNearestPriorityPosition(UnitEntity unit) =>
        GetNearestEnemyPositionInRadius(unit, B.Map.ZombiePriorityRadius, true) ?? GetNearestPosition(unit);

    public Vector2 GetNearestPosition(UnitEntity unit)
    {
        var enemy = GetNearestEnemy(unit, 0f, false);
        return enemy != null && enemy.Position.X < 131072f ? enemy.Position : Vector2.Zero;
    }

    /// <summary>The nearest pick-up item for the cat; none until the map holds its objects.</summary>
    public Engine.Transform? GetNearestItem(UnitEntity unit) => null;
}
