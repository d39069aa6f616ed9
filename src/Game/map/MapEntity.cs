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

    // Least members for the run's effects and the tower until the map fills them.
    public readonly List<MapTower> Towers = new();
    public readonly List<MapObjectEntity> CapturedObjects = new();
    public MapObjectSpawnSettings? GeneratorSettings { get; private set; }
    public readonly List<LootData> CreatedLoot = new();
    public readonly List<(IMapObjectAction action, System.Numerics.Vector2 position)> CreatedBodyPartLoot = new();

    public void UpdateGeneratorSettings(MapObjectSpawnSettings settings) => GeneratorSettings = settings;

    public void CreateLoot(LootData loot) => CreatedLoot.Add(loot);

    public void CreateBodyPartLoot(IMapObjectAction dropAction, System.Numerics.Vector2 position) => CreatedBodyPartLoot.Add((dropAction, position));

    public void OpenPortal(MapTower? portal)
    {
        if (portal != null && !Towers.Contains(portal)) Towers.Add(portal);
    }

    public void DiscoverPortal(MapTower? portal) { }

    public void MapObjectInteracted(MapObjectEntity entity) { }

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

    public void AddAlly(UnitEntity unit)
    {
        WalkingAllies.Add(unit);
        unit.OnDeath += RemoveAlly;
    }

    public void AddEnemy(UnitEntity unit)
    {
        WalkingEnemies.Add(unit);
        unit.OnDeath += RemoveEnemy;
    }

    void RemoveAlly(UnitEntity unit)
    {
        unit.OnDeath -= RemoveAlly;
        WalkingAllies.Remove(unit);
    }

    void RemoveEnemy(UnitEntity unit)
    {
        unit.OnDeath -= RemoveEnemy;
        WalkingEnemies.Remove(unit);
    }

    /// <summary>The nearest enemy unit; one scan keeping the first of equal distances, as a stable sort would.</summary>
    public UnitEntity? GetNearestEnemy(UnitEntity unit, float radius, bool ignoreFog)
    {
        var origin = unit.Position;
        var r2 = radius * radius;
        UnitEntity? best = null;
        var bestD = float.PositiveInfinity;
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
