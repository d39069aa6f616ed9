namespace Game;

/// <summary>The run's body-part inventory. For now it only keeps the run; parts come with the inventory.</summary>
public sealed class InventoryEntity
{
    public InventoryEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }
}
