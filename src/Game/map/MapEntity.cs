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
    /// <summary>The player's main tower: the first of <see cref="Towers"/>.</summary>
    public MapTower? MainTower => Towers.Count > 0 ? Towers[0] : null;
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
}
