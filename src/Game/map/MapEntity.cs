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

    // The least of the tower registry the portals panel needs until the map model lands.
    public readonly List<MapTower> Towers = new();
    public MapTower? SelectedTower { get; private set; }
    public readonly Notification<MapTower> OnTowerSelect = new();
    public readonly Notification<MapTower> OnPortalOpen = new();
    public readonly Notification<MapTower> OnPortalDiscovered = new();

    public void SelectTower(MapTower tower)
    {
        SelectedTower = tower;
        OnTowerSelect.Raise(tower);
    }

    /// <summary>Picks the main tower among the spawned towers (none yet).</summary>
    public void UpdateTower() { }

    /// <summary>Stops the delayed spawner's timer (at the end of the run).</summary>
    public void StopTimers() { }

    void PostInit() => Session.OnInitCompleted.Remove(PostInit);
}
