using Engine.Assets;
using Game;

namespace SDK.Achievents.Conditions.Stats;

/// <summary>Met when the statistic's current value passes the comparator.</summary>
[ContentType]
public sealed class StatCondition : IAchievementCondition
{
    public Comparator<int> Comparator = new();
    public Stat? Stat;

    public bool IsCompleted(SdkController sdk)
    {
        if (Stat == null) return false;
        return Comparator.IsMet(sdk.GetStat(Stat));
    }
}
