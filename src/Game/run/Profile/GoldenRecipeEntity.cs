namespace Game;

/// <summary>One received golden recipe.</summary>
public sealed class GoldenRecipeEntity
{
    /// <summary>Not saved: relinked from <see cref="RecipeId"/> when the profile becomes current.</summary>
    public GoldenRecipe? Recipe;
    public string RecipeId = "";
    public bool IsBuilt;
}
