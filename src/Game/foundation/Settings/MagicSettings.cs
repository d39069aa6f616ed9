using Balance;

namespace Game;

/// <summary>Spells and machines.</summary>
public sealed class MagicSettings : BalanceObject
{
}
