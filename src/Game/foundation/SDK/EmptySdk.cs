/*
 * Serves statistics and achievements without a store platform: the dictionaries inherited from
 * LocalCache answer reads, and changes are also written to Prefs. Init must run first, since it
 * builds the dictionaries from the achievement settings and then fills them from stored integers.
 * SdkController creates this layer as its fallback, or through Creator when the settings list that
 * first.
 */
using Engine.Assets;
using Engine.Platform;
using Game;
using Log = Game.Log;

namespace SDK;

/// <summary>
/// The local platform layer: statistics and achievements in memory and in the preference store, one integer key per
/// item ("LocalStat" / "LocalAch" + asset name). Keys are written without a flush; they reach disk at the store's next flush.
/// </summary>
public class EmptySdk : LocalCache, ISdk, ISdkAchievements, ISdkStats, ISdkGamepad
{
    public const string PrefixStat = "LocalStat";
    public const string PrefixAchievement = "LocalAch";

    [ContentType("EmptySdk.Creator")]
    public sealed class Creator : ISdkCreator
    {
        public string Name = "";
        public string Description => Name;
        public ISdk Create() => new EmptySdk();
    }

    public SdkController? Controller;
    public SdkSettings? Settings;

    public virtual bool Init(SdkController parent, Action? onInitialAnswer)
    {
        Controller = parent;
        Settings = parent.Settings;
        CreateCache(parent.AchievementSettings);
        // ToList copies the keys, so assigning inside the loop does not touch the collection being
        // enumerated. A statistic with no stored key loads as 0.
        foreach (var s in Stats.Keys.ToList()) Stats[s] = Prefs.GetInt(PrefixStat + s.Name, 0);
        // Only a stored 1 counts as achieved; a missing key or any other number loads as false.
        foreach (var a in Achievements.Keys.ToList()) Achievements[a] = Prefs.GetInt(PrefixAchievement + a.Name, 0) == 1;
        // Called after both loads, so the conditions it evaluates read stored values and
        // achievements already granted are not granted again.
        onInitialAnswer?.Invoke();
        Log.i("EmptySdk inited");
        return true;
    }

    public virtual string Nickname() => "Nickname";
    public virtual string ID() => "-1";
    public virtual void Update() { }
    public virtual void Destroy() { }
    public virtual void Quit() { }

    public virtual bool AchievementGet(Achievement ach) => Achievements.TryGetValue(ach, out var v) && v;

    public virtual void AchievementSet(Achievement ach)
    {
        Achievements[ach] = true;
        Prefs.SetInt(PrefixAchievement + ach.Name, 1);
    }

    public virtual void AchievementsReset()
    {
        // Rebuilds the dictionary from the settings first, so the loop below zeroes the configured
        // achievements; without a Controller it is empty and nothing is written.
        ResetAchievements(Controller?.AchievementSettings);
        foreach (var a in Achievements.Keys) Prefs.SetInt(PrefixAchievement + a.Name, 0);
    }

    public virtual void AchievementsSync() { }

    public virtual int StatGet(Stat stat) => Stats.TryGetValue(stat, out var v) ? v : 0;

    public virtual void StatSet(Stat stat, int value)
    {
        Stats[stat] = value;
        Prefs.SetInt(PrefixStat + stat, value);
    }

    public virtual void StatsStore()
    {
        foreach (var (s, v) in Stats) Prefs.SetInt(PrefixStat + s.Name, v);
    }

    public virtual void StatsReset()
    {
        ResetStats(Controller?.AchievementSettings);
        foreach (var s in Stats.Keys) Prefs.SetInt(PrefixStat + s.Name, 0);
    }

    public virtual bool CheckGamepad() => false;
}
