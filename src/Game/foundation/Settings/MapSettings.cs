using Balance;

namespace Game;

/// <summary>Map settings.</summary>
public sealed class MapSettings : BalanceObject
{
}
