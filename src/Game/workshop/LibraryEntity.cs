using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The run's recipe library: forge recipes, the player's saved unit recipes and the bonus recipes found so far. It is
/// the only way recipes enter or leave a run: it keeps them unique, announces every change (after the list changed,
/// before the profile hears of it) and hands every lasting change to the profile's recipe data, which saves at once.
/// </summary>
public sealed class LibraryEntity
{
    public LibraryEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }
    public InventoryEntity? Inventory { get; private set; }
    public List<Recipe> Recipes { get; } = new();
    public List<UnitRecipeEntity> UnitRecipes { get; private set; } = new();
    /// <summary>After <see cref="Init"/>, the very list the profile's recipe data counts its found bonus recipes by.</summary>
    public List<UnitBonusRecipeEntity> UnitBonusRecipes { get; private set; } = new();

    public readonly Notification<UnitRecipeEntity> OnUnitRecipeAdded = new();
    public readonly Notification<UnitBonusRecipeEntity> OnUnitBonusRecipeAdded = new();
    /// <summary>A bonus recipe joined without silence: the library window reveals it.</summary>
    public readonly Notification<UnitBonusRecipeEntity> OnUnitBonusRecipeOpen = new();
    public readonly Notification<UnitRecipeEntity> OnUnitRecipeRemoved = new();

    UnitRecipesData? Data => Session.Profile?.UnitRecipes;

    /// <summary>Fills the library from the profile while the run is built (nobody listens yet).</summary>
    public void Init(InventoryEntity inventoryEntity)
    {
        Inventory = inventoryEntity;
        var data = Data;
        if (data == null) return;
        UnitRecipes = data.LoadAllRecipes(this);
        UnitBonusRecipes = data.LoadAllBonusRecipes(this, inventoryEntity);
    }

    // ---- forge recipes ----

    /// <summary>Ignores a missing recipe and one already known.</summary>
    public void Add(Recipe? recipe)
    {
        if (recipe == null || Recipes.Contains(recipe)) return;
        Recipes.Add(recipe);
    }

    public List<Recipe> Get(BodyPart targetDescription) => Recipes.FindAll(r => r.FromPart == targetDescription);

    // ---- unit recipes ----

    /// <summary>Nothing calls it.</summary>
    public List<UnitRecipeEntity> GetUnitRecipes() => UnitRecipes;

    /// <summary>Nothing calls it.</summary>
    public List<UnitBonusRecipeEntity> GetBonusUnitRecipes() => UnitBonusRecipes;

    /// <summary>The library's recipe of these six parts, or a new unnamed one that is not added.</summary>
    public UnitRecipeEntity GetOrCreate(IReadOnlyDictionary<ResurrectionSlotTag, BodyPart> parts)
    {
        var sorted = UnitRecipeEntity.GetSorted(parts.Values);
        foreach (var r in UnitRecipes) if (r.IsConsistsOf(sorted)) return r;
        return new UnitRecipeEntity("", parts);
    }

    public void Load(UnitRecipeEntity unitRecipe) => Add(unitRecipe);

    /// <summary>Adds the recipe unless an equal one (same six parts) is held.</summary>
    public void Add(UnitRecipeEntity unitRecipe)
    {
        if (IndexOfEqual(unitRecipe) >= 0) return;
        UnitRecipes.Add(unitRecipe);
        OnUnitRecipeAdded.Raise(unitRecipe);
        Log.i(string.Format(CultureInfo.InvariantCulture, "Added recipe, recipes count: {0}", UnitRecipes.Count));
    }

    /// <summary>Stores a new recipe, or the new name of one the library holds; either way the profile is saved.</summary>
    public void AddOrRename(UnitRecipeEntity? unitRecipe)
    {
        if (unitRecipe == null) return;
        if (UnitRecipes.Exists(r => ReferenceEquals(r, unitRecipe)))
        {
            unitRecipe.SetName(unitRecipe.Name);
            Data?.Rename(unitRecipe);
            return;
        }
        Add(unitRecipe);
        Data?.SaveRecipe(unitRecipe);
    }

    public void Remove(UnitRecipeEntity? unitRecipe)
    {
        if (unitRecipe == null) return;
        var i = IndexOfEqual(unitRecipe);
        if (i < 0) return;
        // The held recipe is what leaves: its row and its saved record go, even when an equal copy was passed.
        var held = UnitRecipes[i];
        UnitRecipes.RemoveAt(i);
        OnUnitRecipeRemoved.Raise(held);
        Data?.Remove(held);
        Log.i(string.Format(CultureInfo.InvariantCulture, "Removed recipe, recipes count: {0}", UnitRecipes.Count));
    }

    // The object itself first, so removing one of two equal recipes takes that one.
    int IndexOfEqual(UnitRecipeEntity recipe)
    {
        var same = UnitRecipes.FindIndex(r => ReferenceEquals(r, recipe));
        return same >= 0 ? same : UnitRecipes.FindIndex(r => r.Equals(recipe));
    }

    /// <summary>True when a unit recipe or a found bonus recipe has exactly this name (case counts).</summary>
    public bool HasRecipeWithName(string recipeName)
    {
        foreach (var r in UnitRecipes) if (string.Equals(r.Name, recipeName, StringComparison.Ordinal)) return true;
        foreach (var r in UnitBonusRecipes) if (string.Equals(r.Name, recipeName, StringComparison.Ordinal)) return true;
        return false;
    }

    // ---- bonus recipes ----

    public bool Holds(BonusRecipe recipe) => UnitBonusRecipes.Exists(e => e.Recipe.Id == recipe.Id);

    public void Load(BonusRecipe recipe) => Add(recipe, false);

    /// <summary>Adds a bonus recipe unless one of its id is held, and announces it (the reveal too unless silent).</summary>
    public void Add(BonusRecipe recipe, bool isSilcence)
    {
        if (Holds(recipe)) return;
        var entity = new UnitBonusRecipeEntity(Inventory, recipe);
        UnitBonusRecipes.Add(entity);
        OnUnitBonusRecipeAdded.Raise(entity);
        if (!isSilcence) OnUnitBonusRecipeOpen.Raise(entity);
        Log.i(string.Format(CultureInfo.InvariantCulture, "Added bonus recipe, bonus recipes count: {0}", UnitBonusRecipes.Count));
    }

    /// <summary>Records a found bonus recipe in the library and in the profile, which is saved at once.</summary>
    public void CreateBonusRecipe(BonusRecipe unitRecipe, bool isSilence)
    {
        Add(unitRecipe, isSilence);
        Data?.SaveBonusRecipe(Inventory, unitRecipe);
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
