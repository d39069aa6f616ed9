using Balance;

namespace Game;

/// <summary>Recipe settings.</summary>
public sealed class RecipeSettings : BalanceObject
{
}
