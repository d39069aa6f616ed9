namespace Game;

/// <summary>
/// The run's recipe library. For now it keeps the run, its inventory and the forge recipes it was given;
/// unit and bonus recipes come with the library.
/// </summary>
public sealed class LibraryEntity
{
    public LibraryEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }
    public InventoryEntity? Inventory { get; private set; }
    public List<Recipe> Recipes { get; } = new();

    public void Init(InventoryEntity inventory) => Inventory = inventory;

    /// <summary>Ignores a missing recipe and one already known.</summary>
    public void Add(Recipe? recipe)
    {
        if (recipe == null || Recipes.Contains(recipe)) return;
        Recipes.Add(recipe);
    }
}
