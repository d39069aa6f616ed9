namespace Game;

/// <summary>
/// The platform statistics the profile reports, by statistic name. It forwards to the platform layer's
/// statistics once that layer is in the build; until then the reports go nowhere.
/// </summary>
internal static class ProfileStats
{
    public const string MachinaCat = "MachinaCat";
    public const string AllMachineMaxUpgraded = "AllMachineMaxUpgraded";
    public const string GoldenRecipeBuilt = "GoldenRecipeBuilt";
    public const string RecipeSaved = "RecipeSaved";
    public const string BonusRecipeFound = "BonusRecipeFound";

    /// <summary>Test probe: every report, in order.</summary>
    internal static Action<string, int, bool>? Reported;

    public static void Increase(string statName, int amount = 1) => Reported?.Invoke(statName, amount, false);

    public static void Set(string statName, int value) => Reported?.Invoke(statName, value, true);
}
