namespace Game;

/// <summary>
/// The player's tower in a run. For now it keeps the run and takes its place first among the subscribers of the run's
/// completion; upgrades, machines, processes and game over come with the tower.
/// </summary>
public sealed class TowerEntity
{
    public TowerEntity(SessionEntity session)
    {
        Session = session;
        session.OnInitCompleted.Add(OnSessionInitCompleted);
    }

    public SessionEntity Session { get; }

    /// <summary>Hooks game over to the main tower's death (no main tower exists yet).</summary>
    public void InitGameOver() { }

    void OnSessionInitCompleted() => Session.OnInitCompleted.Remove(OnSessionInitCompleted);
}
