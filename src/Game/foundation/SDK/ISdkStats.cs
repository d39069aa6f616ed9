namespace SDK;

public interface ISdkStats
{
    /// <summary>0 for a statistic never set.</summary>
    int StatGet(Stat stat);
    void StatSet(Stat stat, int value);
    void StatsStore();
    void StatsReset();
}
