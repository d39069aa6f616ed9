using Balance;

namespace Game;

/// <summary>Battle tuning.</summary>
public sealed class BattleSettings : BalanceObject
{
}
