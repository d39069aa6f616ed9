using System.Numerics;
using Balance.Tags;
using Engine;

namespace Game;

/// <summary>
/// The map model of a run: towers with the main and the selected one, every map object, the spawners, obstacles and
/// captured objects, the units walking on the map, the map events, and the nearest-target queries unit AI asks at every
/// re-plan. A plain object of the run; it owns nothing in its lists.
/// </summary>
public sealed class MapEntity
{
    /// <summary>A target whose x is not below this counts as no target.</summary>
    public readonly Vector2 FarFarAway = new(131072f, 131072f);

    public readonly List<MapTower> Towers = new();
    // Tests stand a tower in without a scene; play sets it once, in UpdateTower.
    public MapTower? MainTower { get; internal set; }
    public MapTower? SelectedTower { get; private set; }
    readonly List<MapObjectEntity> _mapObjects = new();
    /// <summary>Every map object with a model, loot included, in the order they came; add and remove through
    /// <see cref="AddMapObject"/> and <see cref="RemoveMapObject"/>.</summary>
    public IReadOnlyList<MapObjectEntity> MapObjects => _mapObjects;
    public List<MapEnemySpawner> MapSpawners { get; } = new();
    public List<MapObjectEntity> MapObstacles { get; } = new();
    public List<MapObjectEntity> CapturedObjects { get; } = new();
    public List<UnitEntity> WalkingEnemies { get; } = new();
    public List<UnitEntity> WalkingAllies { get; } = new();
    public MapObjectGenerator? Generator;
    /// <summary>The timed spawner sequence; none until the map is set up.</summary>
    public MapDelaySpawner? DelaySpawner;
    /// <summary>The pointers to off-screen enemy waves; none in a scene without them.</summary>
    public UnitGroupDirectionPointerEntity? UnitGroupDirectionPointer { get; }
    public List<FogOfWarDetector>? Detectors;
    public SessionEntity Session { get; }

    public readonly Notification<MapTower> OnTowerSelect = new();
    public readonly Notification<MapTower> OnPortalOpen = new();
    public readonly Notification<MapTower> OnPortalDiscovered = new();
    public readonly Notification<MapObjectEntity> OnMapObjectAppear = new();
    public readonly Notification<FogOfWarDetector> OnEnemyAppear = new();
    public readonly Notification<int> OnSpawnerActivated = new();

    // The walking units indexed by their body colliders, for the nearest-unit queries.
    readonly UnitGrid _units;

    public MapEntity(SessionEntity session)
    {
        Session = session;
        UnitGroupDirectionPointer = World.FindFirst<UnitGroupDirectionPointerEntity>();
        _units = new UnitGrid(WalkingAllies, WalkingEnemies);
        session.OnInitCompleted.Add(PostInit);
    }

    public bool HasEnemy => WalkingEnemies.Count > 0;

    public int MapSpawnersActiveCount
    {
        get
        {
            var n = 0;
            foreach (var s in MapSpawners) if (s.IsActive) n++;
            return n;
        }
    }

    // ---- life cycle ----

    public void PostInit()
    {
        Session.OnInitCompleted.Remove(PostInit);
        UnitGroupDirectionPointer?.Init(Session);
        Generator = new MapObjectGenerator(Session);
        Generator.Generate();
        DelaySpawner = new MapDelaySpawner(Session);
        Detectors = new List<FogOfWarDetector>();
        foreach (var detector in World.FindAll<FogOfWarDetector>())
        {
            Detectors.Add(detector);
            detector.OnDetected.Add(MapObjectDetected);
        }
    }

    /// <summary>Stops the timed spawner sequence (the run is torn down).</summary>
    public void StopTimers() => DelaySpawner?.StopTimer();

    /// <summary>Unhooks the fog reports of the detectors still listened to.</summary>
    public void Dispose()
    {
        if (Detectors != null)
            foreach (var d in Detectors) if (d.IsAlive()) d.OnDetected.Remove(MapObjectDetected);
        foreach (var unit in WalkingEnemies)
            if (unit.FogOfWarDetector.IsAlive()) unit.FogOfWarDetector.OnDetected.Remove(_onUnitDetected ??= OnUnitDetected);
    }

    // ---- towers and portals ----

    /// <summary>
    /// Makes the active towers and the portals opened in earlier runs the run's towers, nearest to the origin first,
    /// and the nearest the main and selected tower.
    /// </summary>
    public void UpdateTower()
    {
        var portals = Session.Profile.Portals;
        var chosen = new List<MapTower>();
        foreach (var tower in World.FindAll<MapTower>())
        {
            var id = tower.Entity?.Id ?? "";
            if (tower.ActiveOnStart || (id.Length > 0 && portals.Exist(id))) chosen.Add(tower);
        }
        StableSortByDistance(chosen, t => t.Position.LengthSquared());
        foreach (var tower in chosen) InitPortal(tower);
        if (Towers.Count == 0)
        {
            // A scene without an active tower: the run goes on without a main tower rather than failing to start.
            Log.e("The map has no active tower: the run has no main tower");
            return;
        }
        MainTower = Towers[0];
        SelectTower(MainTower);
    }

    public void InitPortal(MapTower portal)
    {
        portal.ActivateSilence();
        if (!Towers.Contains(portal)) Towers.Add(portal);
    }

    public void SelectTower(MapTower tower)
    {
        SelectedTower = tower;
        OnTowerSelect.Raise(tower);
    }

    public void OpenPortal(MapTower? portal)
    {
        if (!portal.IsAlive()) return;
        portal.Activate();
        if (!Towers.Contains(portal))
        {
            Towers.Add(portal);
            var id = portal.Entity?.Id ?? "";
            if (id.Length > 0) Session.Profile.Portals.Add(id);
        }
        OnPortalOpen.Raise(portal);
    }

    public void DiscoverPortal(MapTower? portal)
    {
        if (!portal.IsAlive() || Towers.Contains(portal)) return;
        portal.Discover();
        OnPortalDiscovered.Raise(portal);
    }

    // ---- registry ----

    public void AddMapObject(MapObjectEntity entity)
    {
        _mapObjects.Add(entity);
        _objectsVersion++;
    }

    public void RemoveMapObject(MapObjectEntity entity)
    {
        if (_mapObjects.Remove(entity)) _objectsVersion++;
    }
    public void AddMapObstacle(MapObjectEntity entity) => MapObstacles.Add(entity);
    public void AddMapEnemySpawner(MapEnemySpawner spawner) => MapSpawners.Add(spawner);
    public void RemoveMapEnemySpawner(MapEnemySpawner spawner) => MapSpawners.Remove(spawner);
    public void ActivateSpawner(MapEnemySpawner spawner) => OnSpawnerActivated.Raise(MapSpawnersActiveCount);
    public bool IsCaptured(MapObjectEntity entity) => CapturedObjects.Contains(entity);
    public void MapObjectInteracted(MapObjectEntity entity) { }

    // One delegate each for subscribing and unsubscribing: a method group makes a new one every time, and every unit of
    // a fight comes and goes through here.
    Action<UnitEntity>? _removeAlly, _removeEnemy;
    Action<FogOfWarDetector>? _onUnitDetected;

    public void AddAlly(UnitEntity unit)
    {
        if (WalkingAllies.Contains(unit)) return;
        unit.OnDeath += _removeAlly ??= RemoveAlly;
        WalkingAllies.Add(unit);
        _units.AllyAdded(unit);
    }

    public void RemoveAlly(UnitEntity unit)
    {
        if (!WalkingAllies.Contains(unit)) return;
        unit.OnDeath -= _removeAlly ??= RemoveAlly;
        WalkingAllies.Remove(unit);
        _units.AllyRemoved(unit);
    }

    public void AddEnemy(UnitEntity unit)
    {
        if (!WalkingEnemies.Contains(unit))
        {
            unit.OnDeath += _removeEnemy ??= RemoveEnemy;
            WalkingEnemies.Add(unit);
            _units.EnemyAdded(unit);
        }
        if (unit.FogOfWarDetector.IsAlive()) unit.FogOfWarDetector.OnDetected.Add(_onUnitDetected ??= OnUnitDetected);
    }

    public void RemoveEnemy(UnitEntity unit)
    {
        if (!WalkingEnemies.Contains(unit)) return;
        unit.OnDeath -= _removeEnemy ??= RemoveEnemy;
        WalkingEnemies.Remove(unit);
        _units.EnemyRemoved(unit);
        if (unit.FogOfWarDetector.IsAlive()) unit.FogOfWarDetector.OnDetected.Remove(_onUnitDetected ??= OnUnitDetected);
    }

    // ---- fog reports ----

    public void MapObjectDetected(FogOfWarDetector detector)
    {
        detector.OnDetected.Remove(MapObjectDetected);
        Detectors?.Remove(detector);
        var behaviour = detector.GetComponent<MapBehaviour>();
        if (behaviour?.Entity != null) OnMapObjectAppear.Raise(behaviour.Entity);
    }

    public void OnUnitDetected(FogOfWarDetector detector)
    {
        detector.OnDetected.Remove(_onUnitDetected ??= OnUnitDetected);
        OnEnemyAppear.Raise(detector);
    }

    // ---- generation ----

    public void UpdateGeneratorSettings(MapObjectSpawnSettings settings) => Generator?.UpdateSpawnSettings(settings);

    public void GenerateEndGameSpawners()
    {
        DelaySpawner?.StopTimer();
        Generator?.GenerateEndgameSpawners();
    }

    public void Generate(ItemSpawnInfo spawnInfo)
    {
        if (Generator == null) return;
        var position = Generator.GenerateDelaySpawner(spawnInfo);
        Session.MapNavigation?.GoTo(position, -1f);
    }

    public void CreateLoot(LootData loot) => Generator?.Generate(loot);

    public void CreateBodyPartLoot(IMapObjectAction dropAction, Vector2 position) => Generator?.GenerateBodyPartDrop(dropAction, position);

    // ---- queries ----
    // Each nearest query keeps the first candidate with the smallest squared distance, which is what a stable sort
    // followed by taking the first entry gives, without sorting. Radius tests are strict; a radius <= 0 is unlimited.

    static float Sqr3(Vector3 objectPosition, Vector2 unit)
    {
        var dx = objectPosition.X - unit.X;
        var dy = objectPosition.Y - unit.Y;
        var dz = objectPosition.Z;
        return dx * dx + dy * dy + dz * dz;
    }

    public MapObjectEntity? GetNearestObject(UnitEntity unit)
    {
        var p = unit.Position;
        MapObjectEntity? best = null;
        var bestD = float.PositiveInfinity;
        foreach (var o in _mapObjects)
        {
            if (!o.Allowed) continue;
            var d = Sqr3(o.Position, p);
            if (best == null || d < bestD) { best = o; bestD = d; }
        }
        return best;
    }

    public MapObjectEntity? GetNearestObject(UnitEntity unit, TeamTag? team, float radius, bool ignoreFog)
    {
        var p = unit.Position;
        var r2 = radius * radius;
        MapObjectEntity? best = null;
        var bestD = float.PositiveInfinity;
        foreach (var o in ObjectsOfTeam(team))
        {
            if (!o.Allowed || !ReferenceEquals(o.Team, team)) continue;
            var fog = -1;
            Consider(o, Sqr3(o.Position, p), radius, r2, ignoreFog, ref fog, ref best, ref bestD);
        }
        return best;
    }

    // The map objects of each team, in list order, for the team queries: an ability asks for the enemy team's objects
    // on every attack, and the list holds every loot pile of the fight. Made again when objects come or go or any team
    // changes.
    readonly Dictionary<TeamTag, List<MapObjectEntity>> _byTeam = new();
    static readonly List<MapObjectEntity> NoObjects = new();
    int _objectsVersion;
    int _byTeamVersion = -1;
    int _byTeamTeamChanges = -1;

    List<MapObjectEntity> ObjectsOfTeam(TeamTag? team)
    {
        if (team == null) return _mapObjects;
        if (_byTeamVersion != _objectsVersion || _byTeamTeamChanges != MapObjectEntity.TeamChanges)
        {
            _byTeamVersion = _objectsVersion;
            _byTeamTeamChanges = MapObjectEntity.TeamChanges;
            foreach (var list in _byTeam.Values) list.Clear();
            foreach (var o in _mapObjects)
            {
                if (o.Team == null) continue;
                if (!_byTeam.TryGetValue(o.Team, out var list)) _byTeam[o.Team] = list = new List<MapObjectEntity>();
                list.Add(o);
            }
        }
        return _byTeam.TryGetValue(team, out var found) ? found : NoObjects;
    }

    /// <summary>The dormant spawner nearest to the main tower: the one to wake next.</summary>
    public MapEnemySpawner? GetNearestSpawner()
    {
        var origin = MainTower != null ? MainTower.Position : Vector2.Zero;
        MapEnemySpawner? best = null;
        var bestD = float.PositiveInfinity;
        foreach (var s in MapSpawners)
        {
            if (s.Entity == null || !s.Entity.Allowed || s.IsActive) continue;
            var d = Sqr3(s.Entity.Position, origin);
            if (best == null || d < bestD) { best = s; bestD = d; }
        }
        return best;
    }

    // ---- nearest-target queries ----

    public UnitEntity? GetNearestEnemy(UnitEntity unit, float radius, bool ignoreFog)
    {
        var p = unit.Position;
        if (_units.TryNearestEnemy(p, radius, ignoreFog, out var found)) return found;
        var r2 = radius * radius;
        UnitEntity? best = null;
        var bestD = float.PositiveInfinity;
        foreach (var e in WalkingEnemies)
        {
            var d = Vector2.DistanceSquared(e.Position, p);
            if (radius > 0f && !(d < r2)) continue;
            // The fog is looked at only for one that would be the nearest so far: most are not, and it costs a read.
            if (best != null && !(d < bestD)) continue;
            if (!ignoreFog && e.UnderFog) continue;
            best = e;
            bestD = d;
        }
        return best;
    }

    public MapObjectEntity? GetNearestItem(UnitEntity unit)
    {
        var item = B.Map?.Item;
        var p = unit.Position;
        MapObjectEntity? best = null;
        var bestD = float.PositiveInfinity;
        foreach (var o in _mapObjects)
        {
            // A loot model has no description and so is never an item here.
            if (!o.Allowed || !o.HasType(item)) continue;
            var d = Sqr3(o.Position, p);
            if (best == null || d < bestD) { best = o; bestD = d; }
        }
        return best;
    }

    /// <summary>The first ally in list order inside the radius (not the nearest); none for a radius <= 0.</summary>
    public UnitEntity? GetFirstAllyInRadius(UnitEntity unit, float radius, List<UnitEntity>? ignoreList)
    {
        if (radius <= 0f) return null;
        if (_units.TryFirstAllyInRadius(unit.Position, radius, ignoreList, out var first)) return first;
        var r2 = radius * radius;
        foreach (var a in WalkingAllies)
        {
            if (Vector2.DistanceSquared(a.Position, unit.Position) < r2 && (ignoreList == null || !ignoreList.Contains(a))) return a;
        }
        return null;
    }

    public Vector2? GetNearestEnemyPositionInRadius(UnitEntity unit, float radius, bool getInteractPoint)
    {
        var enemy = GetNearestEnemy(unit, radius, false);
        if (enemy != null) return getInteractPoint ? enemy.GetInteractPosition(unit.Position, unit.AttackDistance) : enemy.Position;
        var o = GetNearestObject(unit, B.Game?.Relations?.EnemyTeam, radius, false);
        if (o != null) return getInteractPoint ? o.GetInterractPosition(unit.Position) : new Vector2(o.Position.X, o.Position.Y);
        return null;
    }

    /// <summary>The aim point of an ability: the nearest visible target in reach, else ahead of the unit.</summary>
    public Vector2 GetNearestEnemyPositionCanHit(UnitEntity unit, AbilityDescription ability)
    {
        var look = unit.View.IsAlive() ? unit.View.LookDirection : Vector2.UnitX;
        return GetNearestEnemyPositionCanHit(unit, ability.AttackDistance, look);
    }

    public Vector2 GetNearestEnemyPositionCanHit(UnitEntity unit, float attackDistance, Vector2 lookDirection)
    {
        var r = Math.Max(attackDistance, B.Game?.Battle?.DefaultAimDistance ?? 0f);
        if (unit.Team != B.Game?.Relations?.AllyTeam)
        {
            // An enemy's ability aims at the first player unit in reach.
            var ally = GetFirstAllyInRadius(unit, r, null);
            return ally != null ? ally.Position : unit.Position + r * lookDirection;
        }
        var near = GetNearestEnemyPositionInRadius(unit, r, false);
        if (near.HasValue) return near.Value;
        var far = GetNearestEnemyPositionInRadius(unit, B.Map?.ZombiePriorityRadius ?? 0f, false);
        if (far.HasValue) return far.Value;
        return unit.Position + r * lookDirection;
    }

    public Vector2 GetNearestPriorityPosition(UnitEntity unit)
    {
        var radius = B.Map?.ZombiePriorityRadius ?? 0f;
        var enemy = GetNearestEnemy(unit, radius, false);
        if (enemy != null) return enemy.GetInteractPosition(unit.Position, unit.AttackDistance);
        // Every ally replans here, and the map objects include every loot pile of the fight: one walk over each team's
        // objects answers the four object questions below.
        var objects = NearestObjectsForReplan(unit, radius, B.Map?.ZombiePriorityRadiusSpawner ?? 0f);
        if (objects.EnemyInRadius != null) return objects.EnemyInRadius.GetInterractPosition(unit.Position);
        if (objects.AllyInRadius != null) return objects.AllyInRadius.GetInterractPosition(unit.Position);
        return NearestPosition(unit, objects.Enemy, objects.Ally);
    }

    public Vector2 GetNearestPosition(UnitEntity unit) =>
        NearestPosition(unit, GetNearestObject(unit, B.Game?.Relations?.EnemyTeam, 0f, false),
            GetNearestObject(unit, B.Game?.Relations?.AllyTeam, 0f, true));

    Vector2 NearestPosition(UnitEntity unit, MapObjectEntity? enemyObject, MapObjectEntity? allyObject)
    {
        var inf = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        var p = unit.Position;
        var enemy = GetNearestEnemy(unit, 0f, false);
        Span<Vector2> candidates = stackalloc Vector2[3];
        candidates[0] = enemy?.Position ?? inf;
        candidates[1] = enemyObject?.GetInterractPosition(p) ?? inf;
        candidates[2] = allyObject?.GetInterractPosition(p) ?? inf;
        var best = candidates[0];
        var bestD = Vector2.DistanceSquared(best, p);
        for (var i = 1; i < 3; i++)
        {
            var d = Vector2.DistanceSquared(candidates[i], p);
            if (d < bestD) { best = candidates[i]; bestD = d; }
        }
        return best.X < FarFarAway.X ? best : Vector2.Zero;
    }

    /// <summary>What four calls of <see cref="GetNearestObject(UnitEntity, TeamTag?, float, bool)"/> would answer: the
    /// visible enemy-team object within enemyRadius and unlimited, the ally-team object (fog or not) within allyRadius and
    /// unlimited.</summary>
    struct ReplanObjects
    {
        public MapObjectEntity? EnemyInRadius, Enemy, AllyInRadius, Ally;
        public float EnemyInRadiusD, EnemyD, AllyInRadiusD, AllyD;
    }

    ReplanObjects NearestObjectsForReplan(UnitEntity unit, float enemyRadius, float allyRadius)
    {
        var p = unit.Position;
        var r = new ReplanObjects();
        NearestOfTeam(B.Game?.Relations?.EnemyTeam, p, enemyRadius, false,
            ref r.EnemyInRadius, ref r.EnemyInRadiusD, ref r.Enemy, ref r.EnemyD);
        NearestOfTeam(B.Game?.Relations?.AllyTeam, p, allyRadius, true,
            ref r.AllyInRadius, ref r.AllyInRadiusD, ref r.Ally, ref r.AllyD);
        return r;
    }

    // A team's nearest object within the radius and without a limit, in one walk.
    void NearestOfTeam(TeamTag? team, Vector2 p, float radius, bool ignoreFog,
        ref MapObjectEntity? inRadius, ref float inRadiusD, ref MapObjectEntity? any, ref float anyD)
    {
        var r2 = radius * radius;
        foreach (var o in ObjectsOfTeam(team))
        {
            if (!o.Allowed || !ReferenceEquals(o.Team, team)) continue;
            var d = Sqr3(o.Position, p);
            var fog = -1;
            Consider(o, d, radius, r2, ignoreFog, ref fog, ref inRadius, ref inRadiusD);
            Consider(o, d, 0f, 0f, ignoreFog, ref fog, ref any, ref anyD);
        }
    }

    // One candidate of one team question: inside the radius (none when it is 0 or less), not under fog unless that is
    // ignored, and nearer than the best so far (the first of equal distances stays). The fog flag is read only for a
    // candidate that would be chosen, and once for all the questions asked of it.
    static void Consider(MapObjectEntity o, float d, float radius, float r2, bool ignoreFog, ref int fog,
        ref MapObjectEntity? best, ref float bestD)
    {
        if (radius > 0f && !(d < r2)) return;
        if (best != null && !(d < bestD)) return;
        if (!ignoreFog)
        {
            if (fog < 0) fog = o.UnderFog ? 1 : 0;
            if (fog == 1) return;
        }
        best = o;
        bestD = d;
    }

    static void StableSortByDistance<T>(List<T> list, Func<T, float> key)
    {
        var keyed = list.Select((item, index) => (item, index, d: key(item))).ToList();
        keyed.Sort((a, b) => a.d != b.d ? a.d.CompareTo(b.d) : a.index.CompareTo(b.index));
        list.Clear();
        foreach (var k in keyed) list.Add(k.item);
    }
}
