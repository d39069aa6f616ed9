using Balance;

namespace Game;

/// <summary>Relic settings.</summary>
public sealed class RelicSettings : BalanceObject
{
}
