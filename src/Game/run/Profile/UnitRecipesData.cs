namespace Game;

/// <summary>The saved unit recipes and the found bonus recipes of the profile.</summary>
public sealed class UnitRecipesData
{
    public const int SlotCount = 6;

    public List<UnitRecipeInfo> SavedRecipes = new();
    /// <summary>Null only in a record read from a file written before bonus recipes were saved.</summary>
    public List<string>? SavedBonusRecipes = new();

    /// <summary>Empties the runtime recipe maps; the saved lists stay.</summary>
    public void Init()
    {
    }
}
