namespace Game;

/// <summary>The player's side of a run; lives exactly as long as the run.</summary>
public sealed class PlayerEntity
{
    public ResourcesData ResourcesData { get; private set; }
    public LibraryEntity Library { get; private set; } = null!;
    public TowerEntity Tower { get; private set; } = null!;
    public InventoryEntity Inventory { get; private set; } = null!;
    public ArmyEntity Army { get; private set; } = null!;
    public SessionEntity Session;

    /// <summary>The run's player: resources, tower, inventory, army and recipe library, in that order.</summary>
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

    public void CleanUp()
    {
        ResourcesData = null!;
        Library = null!;
        Tower = null!;
        Inventory = null!;
        Army = null!;
    }
}
