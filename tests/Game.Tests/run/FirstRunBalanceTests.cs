using Engine;
using Game.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Run;

/// <summary>
/// A first run with the shipped content and a player who only raises what the days and the fights give and lets it out,
/// never upgrading the tower: the run must hold for several game days and still end, since the later waves outgrow an
/// army that only grows by its loot.
/// </summary>
public sealed class FirstRunBalanceTests
{
    readonly ITestOutputHelper _out;
    public FirstRunBalanceTests(ITestOutputHelper output) { _out = output; }

    // A unit let out at once wakes every spawner in reach of its walk and leaves the tower to the waves; a patient player
    // keeps it in the tower until an enemy comes near. Before the content was balanced these runs lasted 0.9 and 2.0 days;
    // before the later waves had weight, both held past 14 days with the tower no longer touched.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstRunRaisingOnlyWhatItFindsEndsWithinFiveToTenDays(bool patient)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var health = s.Map.MainTower!.Entity!.Health!;
        var portals = World.FindFirst<PortalsUI>(includeInactive: true)!;
        s.GameTime!.ScaleTime(B.Game.Time.Scale.Max(), false);
        var raised = 0;
        const int maxDays = 10;
        var seconds = 0;
        while (health.IsAlive && s.Day.Number <= maxDays)
        {
            Ui.WindowTestKit.TakeRewards();
            if (RaiseWhatTheTableTakes(s)) raised++;
            if (s.Player.Army.OrderUnits.Count > 0 && (!patient || s.Map.WalkingEnemies.Any(e => e.Position.Length() < 15f))) portals.ReleaseUnit();
            fx.Step(60);
            seconds++;
        }
        var day = s.Day.Number - 1 + s.Day.DayTime;          // game days gone by
        _out.WriteLine($"first run (patient={patient}): lost={!health.IsAlive} days={day:0.00} raised={raised} real-seconds={seconds}");
        Assert.False(health.IsAlive, $"the tower still stood after {day:0.00} days");
        Assert.InRange(day, 5f, maxDays);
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
