namespace Game;

/// <summary>One received golden recipe.</summary>
public sealed class GoldenRecipeEntity
{
    public string RecipeId = "";
    public bool IsBuilt;
}
