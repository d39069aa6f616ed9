/*
 * Plays the shipped data through its first day change and checks the stock, daily drop, ore and
 * blueprint that the player receives. A second test looks at the tower upgrades and names the only
 * one allowed to have no action.
 */
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Days;

public class ShippedDaysTests
{
    [Fact]
    public void TheShippedRunStartsWithStockAndDropsPartsEveryDay()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var inventory = s.Player.Inventory.AvailableParts;

        var stock = inventory.Count;
        Assert.True(stock >= 6);                                   // the first day's starting stock
        Assert.True(s.Player.ResourcesData.Mana > 0);
        var drop = Assert.Single(s.Day.DailyDropActions);         // the default daily drop: no necromancer table yet
        Assert.Same(B.Game.Days.DefaultDailyDropSettings, drop);

        var ore = s.Player.ResourcesData.Ore;
        // Shortens the day to half a second. At 60 steps a second, 31 steps are about 0.52 s,
        // enough to end one day but not a second.
        B.Game.Days.DayTime = 0.5f;
        fx.Step(31);

        Assert.Equal(2, s.Day.Number);
        Assert.InRange(inventory.Count, stock + 1, stock + 2);    // the default daily drop
        Assert.Equal(ore + 20, s.Player.ResourcesData.Ore);
        Assert.Single(s.Player.Tower.AvailableUpgrades);            // day 2 hands out the first blueprint
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void EveryShippedUpgradeButTheUnitLimitHasAnEffect()
    {
        using var fx = new GameFixture();
        var missing = B.Items.TowerUpgrades.Where(u => u.Action == null).Select(u => u.Name);
        Assert.Equal(new[] { "MaxUnits" }, missing);
    }
}
