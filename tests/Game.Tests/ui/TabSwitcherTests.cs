/*
 * Clicks the table tab in a running game and follows three things together: the switcher's State,
 * the visibility of its table, and the tab reported by UiController. Once navigation is switched
 * off through UiController, the room announces it and further clicks must change none of them.
 */
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class TabSwitcherTests
{
    [Fact]
    public void TheTableTabOpensAndClosesUntilNavigationIsLocked()
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        fx.Step();
        var tab = Engine.World.FindFirst<SimpleTabSwitcher>()!;
        var table = tab.ListOn.Single();
        var room = tab.Room!;
        var availability = new List<bool>();
        room.OnAvailabilityChanged += availability.Add;
        var tabs = new List<TabTag?>();
        UiController.Instance!.OnTabSwitched.Add(tabs.Add);
        Assert.True(tab.State);                               // the run starts at the table
        Assert.True(table.ActiveSelf);

        tab.HandleMouseDown();
        Assert.False(tab.State);
        Assert.False(table.ActiveSelf);
        tab.HandleMouseDown();
        Assert.True(table.ActiveSelf);
        // Closing reports null and opening reports the room's tag, so two clicks leave two
        // entries; the refused click below must not add a third.
        Assert.Equal(new[] { null, room.RoomTag }, tabs);
        Assert.Same(room.RoomTag, UiController.Instance.CurrentOpenTab);
        Assert.Contains("Simple Tab Switch. Now state is True", fx.Infos);

        UiController.SetNavigationAvailability(false);
        Assert.Equal(new[] { false }, availability);
        tab.HandleMouseDown();                                // refused without a trace
        Assert.True(tab.State);
        Assert.True(table.ActiveSelf);
        Assert.Equal(2, tabs.Count);
    }
}
