using Balance;

namespace Game;

/// <summary>The six table slots and part-type settings.</summary>
public sealed class PartSettings : BalanceObject
{
}
