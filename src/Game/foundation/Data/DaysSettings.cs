using Balance;

namespace Game;

/// <summary>The day table and daily drops.</summary>
public sealed class DaysSettings : BalanceObject
{

    // Placeholder until the day table lands: no day has actions yet.
    public void HandleDayActions(SessionEntity session, int day) { }
}
