namespace Game;

/// <summary>
/// The player's side of a run: resources, tower, inventory, army and recipe library, built in that order.
/// Placeholder until the profile-and-player work lands.
/// </summary>
public sealed class PlayerEntity
{
    public PlayerEntity(SessionEntity session)
    {
        Session = session;
        ResourcesData = new ResourcesData(session);
        Tower = new TowerEntity(session);
        Inventory = new InventoryEntity(session);
        Army = new ArmyEntity(session);
        Library = new LibraryEntity(session);
        Library.Init(Inventory);
    }

    public ResourcesData ResourcesData { get; private set; }
    public LibraryEntity Library { get; private set; }
    public TowerEntity Tower { get; private set; }
    public InventoryEntity Inventory { get; private set; }
    public ArmyEntity Army { get; private set; }
    public SessionEntity Session;

    public void CleanUp()
    {
        ResourcesData = null!;
        Library = null!;
        Tower = null!;
        Inventory = null!;
        Army = null!;
    }
}
