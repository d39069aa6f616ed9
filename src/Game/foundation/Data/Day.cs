namespace Game;

/// <summary>One day of a table: its run effect, if any.</summary>
public sealed class Day
{
    public ISessionAction? Action;

    /// <summary>Runs the effect of the given day (1-based) of the table; days outside it or without an effect do nothing.</summary>
    internal static void Run(List<Day> days, SessionEntity session, int dayNumber)
    {
        if (dayNumber < 1 || dayNumber > days.Count) return;
        days[dayNumber - 1]?.Action?.Handle(session);
    }
}
