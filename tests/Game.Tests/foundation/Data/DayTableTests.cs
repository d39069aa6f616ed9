/*
 * Checks that the day table and the pile-of-bodies drop table run the action of the requested day
 * and do nothing for other numbers.
 */
using Xunit;

namespace Game.Tests.Data;

public class DayTableTests
{
    /// <summary>
    /// Handle ignores its session, which is why the tables can be called with null.
    /// </summary>
    sealed class Recording : ISessionAction
    {
        public readonly List<string> Calls;
        readonly string _name;
        public Recording(List<string> calls, string name) { Calls = calls; _name = name; }
        public void Handle(SessionEntity session) => Calls.Add(_name);
    }

    /// <summary>
    /// Days count from 1: day 3 runs the third row. Day 2 has a row without an action, while 0, 4
    /// and -1 fall outside the table.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "day1")]
    [InlineData(2, "")]
    [InlineData(3, "day3")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void OnlyADayOfTheTableWithAnEffectRunsIt(int day, string expected)
    {
        var calls = new List<string>();
        var days = new DaysSettings
        {
            Days = new() { new Day { Action = new Recording(calls, "day1") }, new Day(), new Day { Action = new Recording(calls, "day3") } },
        };
        days.HandleDayActions(null!, day);
        Assert.Equal(expected, string.Join(",", calls));

        // Emptied so the second table is judged by its own calls.
        calls.Clear();
        var piles = new PileOfBodiesDropSettings { Drops = days.Days };
        piles.HandleDropActions(null!, day);
        Assert.Equal(expected, string.Join(",", calls));
    }
}
