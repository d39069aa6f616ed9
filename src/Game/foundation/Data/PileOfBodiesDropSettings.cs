using Balance;

namespace Game;

/// <summary>A day-indexed table of drop effects, shaped like the day table.</summary>
public sealed class PileOfBodiesDropSettings : BalanceObject
{
    public List<Day> Drops = new();

    public void HandleDropActions(SessionEntity session, int dayNumber) => Day.Run(Drops, session, dayNumber);
}
