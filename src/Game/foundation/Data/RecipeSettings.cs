/*
 * Groups the forge's recipes in one list that starts empty, not null.
 */
using Balance;

namespace Game;

/// <summary>The forge recipes.</summary>
public sealed class RecipeSettings : BalanceObject
{
    public List<Recipe> Recipes = new();
}
