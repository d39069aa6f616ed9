using Balance;

namespace Game;

/// <summary>Slot lookups used when restoring saved recipes.</summary>
public sealed class ImportSettings : BalanceObject
{
}
