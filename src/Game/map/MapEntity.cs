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
}
