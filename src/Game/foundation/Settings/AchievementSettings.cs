using Balance;

namespace Balance;

/// <summary>The achievements.</summary>
public sealed class AchievementSettings : BalanceObject
{
}
