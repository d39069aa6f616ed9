using Balance;

namespace Game;

/// <summary>Settings of the pointers toward off-screen enemy waves.</summary>
public sealed class UnitGroupDirectionPointerSettings : BalanceObject
{
}
