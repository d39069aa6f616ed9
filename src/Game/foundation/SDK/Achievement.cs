using Balance.Tags;

namespace SDK;

/// <summary>An achievement; unlocked when its condition holds after a statistic change.</summary>
public class Achievement : Tag
{
    public IAchievementCondition? Condition = new Achievents.Conditions.Logic.And();
}
