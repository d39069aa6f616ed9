using Balance;

namespace Game;

/// <summary>Body parts, recipes, relics, golden recipes and tower upgrades, with their lookups.</summary>
public sealed class ItemSettings : BalanceObject
{
}
