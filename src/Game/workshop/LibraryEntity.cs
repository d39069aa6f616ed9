namespace Game;

/// <summary>The run's recipe library. For now it keeps the run and its inventory; recipes come with the library.</summary>
public sealed class LibraryEntity
{
    public LibraryEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }
    public InventoryEntity? Inventory { get; private set; }

    public void Init(InventoryEntity inventory) => Inventory = inventory;
}
