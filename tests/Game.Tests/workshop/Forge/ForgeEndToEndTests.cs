/*
 * Walks one player through the forge with the shipped first day's content, using the pointer for
 * everything but the back key. The steps build on each other: open the panel, forge an arm, leave
 * a leg on the anvil while closing, then reopen and start the tempering game. Amounts are compared
 * with those read at the start, so the test does not depend on the exact starting stock.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class ForgeEndToEndTests
{
    [Fact]
    public void APlayerForgesAPartWithTheShippedContentThroughThePointer()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx, shippedFirstDay: true); // parts, ore, mana and the forge recipes
        var session = w.Session;
        var ui = World.FindFirst<ForgeWindowUI>()!;
        var forge = session.Forge!;
        var inventory = session.Player.Inventory;
        var resources = session.Player.ResourcesData;
        var humanArm = WorkshopKit.Part("Human_Arm");
        var demonArm = WorkshopKit.Part("Demon_Arm");
        var (arms, demons, ore, mana) = (inventory.GetCount(humanArm), inventory.GetCount(demonArm), resources.Ore, resources.Mana);
        // The recipe used below takes one human arm, 10 ore and 15 mana. If the first day's
        // content gives less, the test stops here and not at a confusing later check.
        Assert.True(arms > 0 && ore >= 10 && mana >= 15);

        w.Click(WorkshopKit.Centre(ui.OpenButton!));
        Assert.True(ui.IsOpen);
        Assert.Contains(ui, UiController.CurrentWindows);
        Assert.Equal(ore.ToString(), ui.OreText!.Value);
        var hint = ui.AnvilHint!;
        Assert.True(hint.ActiveInHierarchy, "no hint over the empty anvil");

        // Only a part with a live view can be dragged; others of its kind may lie hidden beneath
        // it in a stack.
        var arm = inventory.AvailableParts.First(p => p.Description == humanArm && p.HasLiveView);
        w.Drag(WorkshopKit.Centre(arm.View!), WorkshopKit.Centre(forge.View!.PubAnvilSlot!));
        Assert.Same(arm, forge.AnvilSlot!.Peek());
        var row = Assert.Single(forge.View.ActiveRecipes);
        Assert.False(hint.ActiveSelf, "the hint asks for a part while one lies on the anvil");

        w.Click(WorkshopKit.Centre(row.CreateButton!));
        // One click must do the whole exchange: the arm is used up, the demon arm arrives, both
        // costs are paid, and the row and the anvil are cleared.
        Assert.Equal(arms - 1, inventory.GetCount(humanArm));
        Assert.Equal(demons + 1, inventory.GetCount(demonArm));
        Assert.Equal((ore - 10, mana - 15), (resources.Ore, resources.Mana));
        Assert.Equal((ore - 10).ToString(), ui.OreText.Value);
        Assert.Empty(forge.View.ActiveRecipes);
        Assert.True(forge.AnvilSlot.IsEmpty);
        Assert.True(hint.ActiveSelf, "the hint stays away after the part was forged");

        // A part left on the anvil goes back to the inventory when the panel closes (here by the back key's path).
        var leg = inventory.AvailableParts.First(p => p.Description.Name.EndsWith("Beast_Leg", StringComparison.Ordinal) && p.HasLiveView);
        w.Drag(WorkshopKit.Centre(leg.View!), WorkshopKit.Centre(forge.View.PubAnvilSlot!));
        Assert.Same(leg, forge.AnvilSlot.Peek());
        Assert.True(UiController.Instance!.doBackWindow());
        Assert.False(ui.IsOpen);
        Assert.True(forge.AnvilSlot.IsEmpty);
        Assert.Contains(inventory.Slots, s => s.Contents.Contains(leg));
        Assert.True(hint.ActiveSelf, "the hint stays away after the part went back to the inventory");

        // The tempering game starts from the panel.
        w.Click(WorkshopKit.Centre(ui.OpenButton));
        w.Click(WorkshopKit.Centre(ui.TemperButton!));
        // The game is not running right at the click; it needs a few frames to start.
        fx.Step(3);
        Assert.True(ui.Minigame!.IsRunning);
        Assert.True(UiController.IsWindowOpened);

        // The back key ends the game on screen before it closes the panel beneath.
        Assert.True(UiController.Instance.doBackWindow());
        Assert.False(ui.Minigame.IsRunning);
        // False although the panel is still open, so this flag speaks for the game and not for the
        // forge panel.
        Assert.False(UiController.IsWindowOpened);
        Assert.True(ui.IsOpen);
        Assert.Empty(fx.Errors);
    }
}
