using Game;

namespace SDK;

/// <summary>When an achievement is earned; evaluated after every statistic change.</summary>
public interface IAchievementCondition
{
    bool IsCompleted(SdkController sdk);
}
