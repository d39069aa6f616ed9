/*
 * Holds the statistic and achievement values of a local layer, keyed by the objects listed in
 * AchievementSettings. CreateCache builds both dictionaries, and either reset replaces its
 * dictionary with a new one holding 0 or false for each accepted entry. Persistence is left to the
 * derived class.
 */
using Balance;
using Log = Game.Log;

namespace SDK;

/// <summary>Statistics and achievements held in memory by a local platform layer.</summary>
public abstract class LocalCache
{
    public Dictionary<Stat, int> Stats = new();
    public Dictionary<Achievement, bool> Achievements = new();

    public void CreateCache(AchievementSettings? achievements)
    {
        ResetStats(achievements);
        ResetAchievements(achievements);
    }

    public void ResetStats(AchievementSettings? achievements)
    {
        // Replaced before the settings check, so null settings leave an empty dictionary and not
        // the old values.
        Stats = new Dictionary<Stat, int>();
        if (achievements?.Stats == null) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in achievements.Stats)
        {
            if (s == null || Stats.ContainsKey(s)) continue;
            // The asset name is the storage key: a second statistic of that name would overwrite the first.
            if (!names.Add(s.Name)) { Log.e("Duplicate statistic name " + s.Name + " in AchievementSettings, skipped"); continue; }
            Stats[s] = 0;
        }
    }

    public void ResetAchievements(AchievementSettings? achievements)
    {
        Achievements = new Dictionary<Achievement, bool>();
        if (achievements?.Achievements == null) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in achievements.Achievements)
        {
            if (a == null || Achievements.ContainsKey(a)) continue;
            // The first achievement of a name is kept: two different assets both named A give one
            // entry and one logged error.
            if (!names.Add(a.Name)) { Log.e("Duplicate achievement name " + a.Name + " in AchievementSettings, skipped"); continue; }
            Achievements[a] = false;
        }
    }
}
