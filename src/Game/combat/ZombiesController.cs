namespace Game;

/// <summary>
/// Launches released units onto the map. For now it keeps the run and its list of launched units; subscribing to the
/// army and placing unit views come with units and combat.
/// </summary>
public sealed class ZombiesController
{
    public ZombiesController(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }
    public List<object> LaunchedUnits { get; } = new();
}
