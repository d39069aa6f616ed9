using Balance;

namespace Game;

/// <summary>Game clock tuning.</summary>
public sealed class GameTimeSettings : BalanceObject
{
}
