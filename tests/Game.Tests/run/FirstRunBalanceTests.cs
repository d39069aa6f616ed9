using Engine;
using Game.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Run;

/// <summary>
/// A first run with the shipped content and a player who only raises what the days give and lets it out: the run must
/// hold for several game days and still end.
/// </summary>
public sealed class FirstRunBalanceTests
{
    readonly ITestOutputHelper _out;
    public FirstRunBalanceTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void AFirstRunRaisingOnlyTheDailyDropsLastsSeveralDaysAndEnds()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var health = s.Map.MainTower!.Entity!.Health!;
        var portals = World.FindFirst<PortalsUI>(includeInactive: true)!;
        s.GameTime!.ScaleTime(B.Game.Time.Scale.Max(), false);
        var raised = 0;
        const int maxDays = 15;
        var seconds = 0;
        while (health.IsAlive && s.Day.Number <= maxDays)
        {
            Ui.WindowTestKit.TakeRewards();
            if (RaiseWhatTheTableTakes(s)) raised++;
            // Units wait in the tower until an enemy comes near it: a unit let out at once wakes every spawner in reach.
            if (s.Player.Army.OrderUnits.Count > 0 && s.Map.WalkingEnemies.Any(e => e.Position.Length() < 15f)) portals.ReleaseUnit();
            fx.Step(60);
            seconds++;
        }
        var day = s.Day.Number + s.Day.DayTime;
        _out.WriteLine($"first run: lost={!health.IsAlive} day={day:0.00} raised={raised} real-seconds={seconds}");
        Assert.False(health.IsAlive, $"the run still stands after {maxDays} days");
        Assert.True(day >= 3f, $"the run ended on day {day:0.00}");
    }

    /// <summary>Fills each empty table slot with any part that fits and raises the unit when mana allows.</summary>
    static bool RaiseWhatTheTableTakes(SessionEntity s)
    {
        var table = s.PartsPuzzle;
        var inventory = s.Player.Inventory;
        foreach (var slot in table.Slots.Where(x => x.IsEmpty))
        {
            var part = inventory.AvailableParts.FirstOrDefault(p => !table.Kit!.Contains(p) && slot.IsAllowed(p));
            if (part != null) inventory.TryMove(part, slot);
        }
        if (!table.CanCreateUnit || s.Player.Army.MaxUnitsAsquired) return false;
        table.ResurrectAsync().GetAwaiter().GetResult();
        foreach (var r in World.FindAll<UnitRecipeWindowUI>()) r.ActiveReveal?.Apply?.Click();
        return true;
    }
}
