using Balance;

namespace Game;

/// <summary>The length of a day and the run effect of each day.</summary>
public sealed class DaysSettings : BalanceObject
{
    /// <summary>Game seconds in one day.</summary>
    public float DayTime = 120f;
    /// <summary>Entry i holds the effect of day i + 1.</summary>
    public List<Day> Days = new();
    /// <summary>Granted every day while the profile owns no necromancer table.</summary>
    public ISessionAction? DefaultDailyDropSettings;

    public void HandleDayActions(SessionEntity session, int dayNumber) => Day.Run(Days, session, dayNumber);

    public void OnBeginGUIActions(int index) { }
}
