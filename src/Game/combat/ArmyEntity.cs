namespace Game;

/// <summary>
/// The player's army. For now it keeps the run and takes its place second among the subscribers of the run's
/// completion; units, the release queue and base stats come with units and combat.
/// </summary>
public sealed class ArmyEntity
{
    public ArmyEntity(SessionEntity session)
    {
        Session = session;
        session.OnInitCompleted.Add(UpdateRuntimeModifiers);
    }

    public SessionEntity Session { get; }

    // The least of the release queue the portals panel needs until units land.
    public event Action? OnAddUnitInOrder;
    public void AddFromOrder() { }
    internal void RaiseAddUnitInOrder() => OnAddUnitInOrder?.Invoke();

    public void UpdateRuntimeModifiers() => Session.OnInitCompleted.Remove(UpdateRuntimeModifiers);
}
