using Balance;

namespace Game;

/// <summary>The day table and daily drops.</summary>
public sealed class DaysSettings : BalanceObject
{
}
