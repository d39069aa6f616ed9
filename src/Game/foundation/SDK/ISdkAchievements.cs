/*
 * Optional achievement capability of a platform layer; SdkController finds it by casting.
 */
namespace SDK;

public interface ISdkAchievements
{
    bool AchievementGet(Achievement ach);
    void AchievementSet(Achievement ach);
    void AchievementsReset();
    void AchievementsSync();
}
