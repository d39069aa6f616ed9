using Engine.Assets;
using SDK;

namespace Balance;

/// <summary>The achievements and statistics the platform layer evaluates (B.Achievements).</summary>
public sealed class AchievementSettings : BalanceObject
{
    public List<Achievement> Achievements = new();
    public List<Stat> Stats = new();
    public Dictionary<Achievement, int> AchievementsPs4 = new();
    public Dictionary<Achievement, string> AchievementsXbox = new();

    // The asset names are the local layer's storage keys: two items of one name would share a key.
    protected override void OnLoaded()
    {
        RequireUniqueNames(Stats, "Stats");
        RequireUniqueNames(Achievements, "Achievements");
    }

    void RequireUniqueNames<T>(List<T>? items, string field) where T : Asset
    {
        if (items == null) return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item != null && !seen.Add(item.Name))
                throw new AssetLoadException(AssetPath + ".json", $"$.{field}[{i}]", $"duplicate name '{item.Name}'");
        }
    }
}
