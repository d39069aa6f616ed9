namespace Game;

/// <summary>
/// The platform statistics the profile reports, by statistic name. It forwards to the platform layer's
/// statistics once that layer is in the build; until then the reports go nowhere.
/// </summary>
internal static class ProfileStats
{
    public static void Increase(string statName, int amount = 1)
    {
    }

    public static void Set(string statName, int value)
    {
    }
}
