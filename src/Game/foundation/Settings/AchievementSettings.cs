using SDK;

namespace Balance;

/// <summary>The achievements and statistics the platform layer evaluates (B.Achievements).</summary>
public sealed class AchievementSettings : BalanceObject
{
    public List<Achievement> Achievements = new();
    public List<Stat> Stats = new();
    public Dictionary<Achievement, int> AchievementsPs4 = new();
    public Dictionary<Achievement, string> AchievementsXbox = new();
}
