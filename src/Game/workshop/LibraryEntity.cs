using Engine;

namespace Game;

/// <summary>
/// The run's recipe library. For now it keeps the forge recipes it was given and the found bonus recipes, as far as the
/// table needs them; saved unit recipes, renaming and removal come with the library.
/// </summary>
public sealed class LibraryEntity
{
    public LibraryEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }
    public InventoryEntity? Inventory { get; private set; }
    public List<Recipe> Recipes { get; } = new();
    public List<UnitBonusRecipeEntity> UnitBonusRecipes { get; } = new();

    public readonly Notification<BonusRecipe> OnBonusRecipeAdded = new();

    public void Init(InventoryEntity inventory)
    {
        Inventory = inventory;
        LoadFoundBonusRecipes();
    }

    // The profile keeps the ids of the bonus recipes found in earlier runs; unknown ids are skipped.
    void LoadFoundBonusRecipes()
    {
        var saved = Session.Profile?.UnitRecipes?.SavedBonusRecipes;
        if (saved == null) return;
        foreach (var id in saved)
        {
            var recipe = B.Items.BonusRecipes.Find(r => r != null && r.Id == id);
            if (recipe != null && !Holds(recipe)) UnitBonusRecipes.Add(new UnitBonusRecipeEntity(Inventory, recipe));
        }
    }

    /// <summary>Ignores a missing recipe and one already known.</summary>
    public void Add(Recipe? recipe)
    {
        if (recipe == null || Recipes.Contains(recipe)) return;
        Recipes.Add(recipe);
    }

    public bool Holds(BonusRecipe recipe) => UnitBonusRecipes.Exists(e => e.Recipe.Id == recipe.Id);

    /// <summary>Adds a bonus recipe unless held (announcing it unless silent).</summary>
    public void Add(BonusRecipe recipe, bool isSilence)
    {
        if (Holds(recipe)) return;
        UnitBonusRecipes.Add(new UnitBonusRecipeEntity(Inventory, recipe));
        if (!isSilence) OnBonusRecipeAdded.Raise(recipe);
    }

    /// <summary>Records a found bonus recipe in the library and in the profile, which is saved at once.</summary>
    public void CreateBonusRecipe(BonusRecipe unitRecipe, bool isSilence)
    {
        Add(unitRecipe, isSilence);
        var data = Session.Profile?.UnitRecipes;
        if (data != null)
        {
            data.SavedBonusRecipes ??= new List<string>();
            data.SavedBonusRecipes.Add(unitRecipe.Id);
            ProfileEntity.Save();
        }
        SdkController.StatSet(B.Sdk.BonusRecipeFound, UnitBonusRecipes.Count);
    }

    /// <summary>The first found bonus recipe, in library order, that the kit matches.</summary>
    public bool IsKitEqualsBonusRecipe(PuzzleKit kit, out BonusRecipe? bonusRecipeEntity)
    {
        var parts = kit.GetParts().Select(p => p.Description).ToList();
        var found = UnitBonusRecipes.Select(e => e.Recipe).ToList();
        return B.Items.TryGetBonusRecipeFromList(parts, found, out bonusRecipeEntity);
    }

    public BonusRecipe? FindMatchingBonusRecipe(PuzzleKit kit) => IsKitEqualsBonusRecipe(kit, out var r) ? r : null;
}
