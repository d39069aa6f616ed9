using Balance;

namespace Game;

/// <summary>Run settings.</summary>
public sealed class SessionSettings : BalanceObject
{
}
