using Balance;

namespace Game;

/// <summary>Developer switches.</summary>
public sealed class DebugSettings : BalanceObject
{
}
