using Balance;

namespace Balance;

/// <summary>Which teams are allies and which enemies.</summary>
public sealed class RelationsSettings : BalanceObject
{
}
