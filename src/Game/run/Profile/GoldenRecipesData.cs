namespace Game;

/// <summary>The golden recipes received, whether each is built, and the stage reached.</summary>
public sealed class GoldenRecipesData
{
    public const short GoldenRecipesCount = 6;

    /// <summary>Null only in a record read from a file written before golden recipes existed.</summary>
    internal List<GoldenRecipeEntity>? SavedGoldenRecipes = new(GoldenRecipesCount);

    /// <summary>The building order of the recipe built last; -1 when none is built.</summary>
    public int CurrentStage { get; private set; } = -1;

    public int Count => SavedGoldenRecipes?.Count ?? 0;
    public bool IsCompleted => CurrentStage == 5;

    public void Init()
    {
        CurrentStage = -1;
        if (SavedGoldenRecipes == null)
        {
            SavedGoldenRecipes = new List<GoldenRecipeEntity>(GoldenRecipesCount);
            return;
        }
    }

    // Placeholders until the golden-recipe records land: with no records nothing is built, so there is nothing to undo.
    public void RevertLastUpgrade() { }

    public GoldenRecipe? GetLastGoldenRecipe() => null;
}
