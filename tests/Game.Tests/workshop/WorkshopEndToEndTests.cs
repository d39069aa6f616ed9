/*
 * Plays the shortest full round of the workshop with the pointer alone: six parts are dragged from
 * the inventory to the table and the create button is clicked. It starts the shipped game scene
 * directly, because WorkshopKit would by default remove the day that grants the starting parts and
 * mana. The state before the click is kept to check the spend, the ordered unit and the emptied
 * table afterwards.
 */
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class WorkshopEndToEndTests
{
    [Fact]
    public void APlayerDragsSixStartingPartsOntoTheTableAndPressesCreate()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var table = s.PartsPuzzle;
        var inventory = s.Player.Inventory;
        var mana = s.Player.ResourcesData.Mana;
        Assert.True(inventory.AvailableParts.Count >= 6);
        Assert.True(mana > 0);
        var button = table.View!.CreateUnitButton!;
        Assert.False(button.Interactable);
        var w = new PointerOnly(fx);

        (string part, string slot)[] kit =
        {
            ("Human_Head", "Head"), ("Human_Body", "Body"), ("Human_Arm", "LeftArm"), ("Human_Arm", "RightArm"),
            ("Human_Leg", "LeftLeg"), ("Human_Leg", "RightLeg"),
        };
        var placed = new List<BodyPartEntity>();
        foreach (var (name, tag) in kit)
        {
            // Skips parts already on the table, so the second Human_Arm is another copy, and needs
            // a live view because the drag aims at its centre.
            var part = inventory.AvailableParts.First(p => p.Description.Name == name && p.HasLiveView && !table.Kit!.Contains(p));
            var slot = table.Slots.Single(x => x.View!.Tag!.Name == "Slot" + tag);
            fx.Step(); // the grid closed its gap at the end of the last frame: lay it out again before aiming
            w.Drag(WorkshopKit.Centre(part.View!), WorkshopKit.Centre(slot.View!));
            Assert.Same(part, slot.Peek());
            placed.Add(part);
        }
        Assert.True(table.Kit!.IsFilled);
        var cost = table.Kit.GetOverallCost();
        Assert.Equal(cost.ToString(), table.View.OverallCostText!.Value);
        Assert.True(button.Interactable);

        // The starting kit is a bonus recipe the profile has not found yet: its own cost joins the spend.
        var spend = cost;
        // A bonus recipe's cost may be negative, so the sum stops at zero: 30 with -40 spends 0,
        // not -10. Without a match recipe stays null and the plain cost stands.
        if (B.Items.TryGetBonusRecipe(placed.Select(p => p.Description).ToList(), out var recipe)) spend = Math.Max(0, cost + (int)recipe!.Stats.Manacost);

        w.Click(WorkshopKit.Centre(button));

        Assert.Single(s.Player.Army.OrderUnits);
        Assert.Equal(mana - (uint)spend, s.Player.ResourcesData.Mana);
        if (recipe != null) Assert.Contains(recipe.Id, s.Profile.UnitRecipes.SavedBonusRecipes!);
        Assert.All(placed, p => Assert.DoesNotContain(p, inventory.AvailableParts));
        // Creating the unit uses up the kit, which is why the button must be disabled again.
        Assert.Empty(table.Kit.SlotSequence);
        Assert.False(button.Interactable);
        // Only logged exceptions fail the test; other error lines are tolerated.
        Assert.DoesNotContain(fx.Errors, e => e.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The pointer gestures of <see cref="WorkshopKit"/> without building a second scene.</summary>
    sealed class PointerOnly
    {
        readonly GameFixture _fx;
        public PointerOnly(GameFixture fx) { _fx = fx; }

        /// <summary>
        /// Every pointer event gets a frame of its own so the interface handles them one by one.
        /// The 12 pixel move starts the drag before the pointer jumps to the target.
        /// </summary>
        public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
        {
            _fx.Host.MoveMouse(from); _fx.Step();
            _fx.Host.MouseDown(); _fx.Step();
            _fx.Host.MoveMouse(from + new System.Numerics.Vector2(12, 0)); _fx.Step();
            _fx.Host.MoveMouse(to); _fx.Step();
            _fx.Host.MouseUp(); _fx.Step();
        }

        public void Click(System.Numerics.Vector2 at)
        {
            _fx.Host.MoveMouse(at); _fx.Step();
            _fx.Host.MouseDown(); _fx.Step();
            _fx.Host.MouseUp(); _fx.Step();
        }
    }
}
