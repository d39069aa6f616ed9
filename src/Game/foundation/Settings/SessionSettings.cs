using Balance;

namespace Game;

/// <summary>Settlement of a run's gold (B.Game.Session).</summary>
public sealed class SessionSettings : BalanceObject
{
    /// <summary>The share of the run's gold that a run ended by leaving keeps.</summary>
    public float SaveGoldAfterLeaveCoef = 0.5f;
}
