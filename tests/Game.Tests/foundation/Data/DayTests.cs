/*
 * Tests how days advance with game time and what happens when one begins. The first test hooks
 * income, drops, a relic action and day effects to one shared log, so the log's order is the order
 * of events. The others check the time scale and a frame longer than a day. Most steps go through
 * the fixture at about 60 frames a second, while some call OnGameUpdate directly to pass an exact
 * amount of time.
 */
using Engine;
using Game.Tests.Effects;
using Game.Tests.Support;
using Xunit;
using SA = global::Session.Actions;

namespace Game.Tests.Days;

public class DayTests
{
    sealed class Recording : ISessionAction
    {
        readonly List<string> _log; readonly string _name;
        public Recording(List<string> log, string name) { _log = log; _name = name; }
        public void Handle(SessionEntity session) => _log.Add(_name);
    }

    /// <summary>
    /// Makes a captured map object whose income is written to the log; the capture itself adds no
    /// entry, as the empty log before the first day change shows.
    /// </summary>
    static MapObjectEntity CapturedMine(SessionEntity s, List<string> log)
    {
        var view = SceneObject.Create("Mine");
        var mine = new MapObjectEntity(s, DataFixture.Make<Balance.MapObjectDescription>("Balance/MapObjects/Mine"), view.Transform);
        mine.OnIncome.Add(() => log.Add("income"));
        mine.Capture();
        return mine;
    }

    [Fact]
    public void ANewDayPaysIncomeRollsDropsAndRunsItsEffectInOrder()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        // One common part is enough for the drop table below to have something to hand out.
        kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Install();
        var log = new List<string>();
        var days = B.Game.Days;
        days.DayTime = 1f;
        days.Days = new() { new Day { Action = new Recording(log, "day1") }, new Day { Action = new Recording(log, "day2") } };
        EffectsKit.GiveRelic(s, B.Game.Relic.RarPartOnDayStart, 1f);
        B.Game.Relic.RarPartOnDayStartAction = new Recording(log, "relic");
        CapturedMine(s, log);
        // The quantity range of 1 to 1 yields one part per roll, so adding the drop twice raises
        // the inventory by exactly two.
        var drop = new SA.BodyParts.DropBySettings { KeyObject = EffectsKit.Key("daily"), Settings = kit.Table("t", (kit.Common, new[] { 100f })), Quantity = new RangeInt(1, 1) };
        // Removes drops that were already registered, which would otherwise add entries to the
        // log.
        s.Day.DailyDropActions.Clear();
        s.Day.AddDailyDrop(drop);
        s.Day.AddDailyDrop(drop);                                  // added twice: rolled twice
        s.Player.Inventory.OnBodyPartsStashApplied.Add(() => log.Add("drop"));
        s.Day.OnDayChanged.Add(n => log.Add("changed" + n));
        var held = s.Player.Inventory.AvailableParts.Count;

        // 55 frames stay short of the one-second day; the next 10 carry it past the end.
        fx.Step(55);
        Assert.Equal(1, s.Day.Number);
        Assert.Empty(log);
        fx.Step(10);

        Assert.Equal(2, s.Day.Number);
        // Day 1's action is absent because that day was already running when the table was set.
        // Day 2's effect runs before the change is announced, so OnDayChanged listeners see its
        // results.
        Assert.Equal(new[] { "income", "drop", "drop", "relic", "day2", "changed2" }, log);
        Assert.Equal(held + 2, s.Player.Inventory.AvailableParts.Count);

        // Past the end of the table: income and drops but no day effect.
        log.Clear();
        // Day 3 has no row in the two-row table.
        s.Day.OnGameUpdate(1f);
        Assert.Equal(new[] { "income", "drop", "drop", "relic", "changed3" }, log);

        // Paused game time stands still.
        s.GameTime!.TogglePause(true);
        fx.Step(120);
        Assert.Equal(3, s.Day.Number);
    }

    /// <summary>
    /// Frames times scale gives the game time: 28 at double speed make 56/60 of a second and stay
    /// in day 1, while 32 make 64/60 and reach day 2. At normal speed 58 frames fall just short.
    /// </summary>
    [Theory]
    [InlineData(2f, 28, 1)]
    [InlineData(2f, 32, 2)]
    [InlineData(1f, 58, 1)]
    public void TheTimeScaleSpeedsTheDaysUp(float scale, int frames, int expectedDay)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        B.Game.Days.DayTime = 1f;
        B.Game.Days.Days = new();
        s.GameTime!.ScaleTime(scale, false);

        fx.Step(frames);

        Assert.Equal(expectedDay, s.Day.Number);
    }

    [Fact]
    public void AFrameLongerThanADayStartsOneDay()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        B.Game.Days.DayTime = 1f;
        B.Game.Days.Days = new();
        var times = new List<float>();
        s.Day.OnTimeChanged.Add(times.Add);

        s.Day.OnGameUpdate(3.5f);

        // With one-second days, 3.5 s moves the number from 1 to 2, not to 4, and the clock
        // restarts at 0 instead of carrying 2.5 s over.
        Assert.Equal((2, 0f), (s.Day.Number, s.Day.DayTime));
        // The time is reported once and uncut; the small upper margin allows for time already
        // counted before the call.
        Assert.InRange(Assert.Single(times), 3.5f, 3.51f);          // progress beyond the day is dropped
    }
}
