namespace Game;

/// <summary>
/// The run's body-part drop roller. For now it keeps the run and yields no part from a roll; the drop tables,
/// counters and the roll itself come with the drop counters.
/// </summary>
public sealed class DropCounterEntity
{
    public DropCounterEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }

    public BodyPart? GetDropBySettings(int key, BodyPartsDropSettings settings, BodyPartFilterData filterData) => null;
}
