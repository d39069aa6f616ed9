using Balance;

namespace Game;

/// <summary>Rarities, resources and drop settings.</summary>
public sealed class BalanceObjectSettings : BalanceObject
{
}
