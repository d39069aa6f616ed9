namespace Game;

/// <summary>
/// The run's body-part drop roller. For now it only keeps the run; the drop tables, counters and the roll
/// (GetDropBySettings) come with the drop counters.
/// </summary>
public sealed class DropCounterEntity
{
    public DropCounterEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }
}
