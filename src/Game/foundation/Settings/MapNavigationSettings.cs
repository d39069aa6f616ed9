using Balance;

namespace Game;

/// <summary>Map camera pan and zoom.</summary>
public sealed class MapNavigationSettings : BalanceObject
{
}
