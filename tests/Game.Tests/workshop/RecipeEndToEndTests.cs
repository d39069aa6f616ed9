/*
 * Plays one feature through from mouse input to saved profile: drag six parts onto the table, save
 * the kit as a named recipe, raise the unit, then restart and raise it again from the recipe
 * window. Pointer turns screen positions into mouse events and steps the fixture after each one,
 * so the UI handles them in separate frames. The second half depends on the profile written during
 * the first, and on the static save and profile state being reset before the new scene starts.
 */
using Engine;
using Game.Tests.Support;
using Saves;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class RecipeEndToEndTests
{
    /// <summary>
    /// Pairs a part name with the slot it is dragged to. The arm and leg names appear twice because
    /// each copy goes to its own side.
    /// </summary>
    static readonly (string part, string slot)[] StartingKit =
    {
        ("Human_Head", "Head"), ("Human_Body", "Body"), ("Human_Arm", "LeftArm"), ("Human_Arm", "RightArm"),
        ("Human_Leg", "LeftLeg"), ("Human_Leg", "RightLeg"),
    };

    [Fact]
    public void APlayerSavesARaisedUnitsRecipeAndRebuildsItFromTheLibraryInTheNextRun()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step();
        var w = new Pointer(fx);
        var table = s.PartsPuzzle;
        foreach (var (name, tag) in StartingKit)
        {
            // Parts already on the table still count as available, so the Contains check keeps the
            // second arm or leg from picking the copy that was just placed.
            var part = s.Player.Inventory.AvailableParts.First(p => p.Description.Name == name && p.HasLiveView && !table.Kit!.Contains(p));
            var slot = table.Slots.Single(x => x.View!.Tag!.Name == "Slot" + tag);
            fx.Step();
            w.Drag(WorkshopKit.Centre(part.View!), WorkshopKit.Centre(slot.View!));
        }
        Assert.True(table.Kit!.IsFilled);

        // Save the kit under a typed name.
        var saveButton = table.View!.UnitRecipeSaveActivatorUI!.SaveButton!;
        Assert.True(saveButton.Interactable);
        w.Click(WorkshopKit.Centre(saveButton));
        var panel = s.UnitRecipeSaveProcessUI!;
        Assert.True(panel.Panel!.ActiveSelf);
        fx.Step();
        // The click gives the name field the focus; the typed text that follows is sent to the
        // host, not to a particular field.
        w.Click(WorkshopKit.Centre(panel.RecipeNameField!));
        fx.Host.TypeText("Ghoul");
        fx.Step();
        Assert.Equal("Ghoul", panel.RecipeNameField!.Text);
        w.Click(WorkshopKit.Centre(panel.SaveButton!));
        Assert.False(panel.Panel.ActiveSelf);
        Assert.Equal("Ghoul", Assert.Single(s.Player.Library.UnitRecipes).Name);

        // Raise it: the all-human kit is a bonus recipe found for the first time, revealed with the game paused.
        w.Click(WorkshopKit.Centre(table.View!.CreateUnitButton!));
        Assert.Single(s.Player.Army.OrderUnits);
        // The reveal holds the game paused until its Apply button is clicked, so it has to be
        // dismissed before the run can go on.
        var reveal = World.FindFirst<UnitRecipeWindowUI>()!.ActiveReveal!;
        Assert.NotNull(reveal);
        Assert.True(s.GameTime!.IsPaused);
        fx.Step(3);
        w.Click(WorkshopKit.Centre(reveal.Apply!));
        fx.Step();
        Assert.False(s.GameTime.IsPaused);

        // The next run reads the profile back from its file.
        Saver.ResetForTests();
        ProfileEntity.ResetForTests();
        ProfileEntityContainer.I = null;
        var next = fx.StartGameScene();
        fx.Step();
        Assert.NotSame(s, next);
        var window = World.FindFirst<UnitRecipeWindowUI>()!;
        w.Click(WorkshopKit.Centre(window.OpenButton!));
        Assert.True(window.IsOpen);
        fx.Step();
        // Single also checks that exactly one named recipe came back; the bonus recipe has a view
        // type of its own.
        var row = window.ActiveRecipeViews.OfType<UnitRecipeView>().Single();
        Assert.Equal("Ghoul", row.NameField!.Text);
        Assert.True(row.AvailableToCreate);
        Assert.Single(window.ActiveRecipeViews.OfType<BonusUnitRecipeView>());
        // Read before the click so that the spend can be compared afterwards.
        var mana = next.Player.ResourcesData.Mana;

        w.Click(WorkshopKit.Centre(row.CreateButton!));

        Assert.False(window.IsOpen);
        var unit = Assert.Single(next.Player.Army.OrderUnits);
        // Both sides are sorted by name because the check is about which parts were used, with
        // repeats, and not about the order of the slots.
        Assert.Equal(StartingKit.Select(k => k.part).OrderBy(n => n), unit.SlotDictionary.Values.Select(p => p.Name).OrderBy(n => n));
        Assert.True(next.Player.ResourcesData.Mana < mana);
        // Creating from the library leaves no parts lying on the table.
        Assert.Empty(next.PartsPuzzle.Kit!.SlotSequence);
        Assert.Null(window.ActiveReveal); // the bonus recipe was found in the last run
        Assert.DoesNotContain(fx.Errors, e => e.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    sealed class Pointer
    {
        readonly GameFixture _fx;
        public Pointer(GameFixture fx) { _fx = fx; }

        /// <summary>
        /// The button goes down at the start point and a short 12-unit move follows before the jump
        /// to the target. The drag is thus under way over the source before the pointer reaches the
        /// slot where it is released.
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
