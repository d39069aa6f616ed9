/*
 * Takes one resurrection through seven starting states and checks that it either raises a unit and
 * takes mana and parts, or leaves everything in place. The set-up fills the table, spoils one
 * condition, reads the cost and sets the mana to match; then the view is asked to resurrect.
 * Refused cases return after checking that nothing was spent. Successful ones go on to the spend,
 * the emptied table and the new unit, and with a new recipe to a second raise at the bonus price.
 */
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class ResurrectionTests
{
    public enum Path { Unfilled, CreationLocked, ShortOfMana, ArmyFull, Success, SuccessWithNewRecipe, NewRecipeBeyondMana }

    [Theory]
    [InlineData(Path.Unfilled)]
    [InlineData(Path.CreationLocked)]
    [InlineData(Path.ShortOfMana)]
    [InlineData(Path.ArmyFull)]
    [InlineData(Path.Success)]
    [InlineData(Path.SuccessWithNewRecipe)]
    [InlineData(Path.NewRecipeBeyondMana)]
    public void ResurrectRaisesOneUnitForItsCostOrChangesNothing(Path path)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        BonusRecipe? recipe = null;
        List<BodyPartEntity> parts;
        if (path is Path.SuccessWithNewRecipe or Path.NewRecipeBeyondMana)
        {
            recipe = B.Items.BonusRecipes.First(r => r != null);
            recipe.Stats.Manacost = 5;
            // The recipe is not in the library yet, so the cost read from the kit below leaves out
            // its 5 mana.
            parts = PuzzleKitTests.PlaceRecipe(w, recipe);
        }
        else
        {
            w.FillPlainKit();
            parts = w.Kit.GetParts();
            // Makes sure the plain kit forms no bonus recipe, which would add a cost that these
            // cases do not expect.
            Assert.False(B.Items.TryGetBonusRecipe(parts.Select(p => p.Description).ToList(), out _));
        }
        if (path == Path.Unfilled) w.Inventory.TryMoveToStock(parts[^1]);
        if (path == Path.CreationLocked) w.Table.SetCreationLock(true);
        // With a limit of 0 even an empty army counts as full.
        if (path == Path.ArmyFull) B.Game.Puzzle.MaxUnitsAvailible = 0;
        // Read after the state is set up, so the unfilled case gets the cost of its five remaining
        // parts.
        var cost = w.Kit.GetOverallCost();
        // A new recipe's own cost (5) is due on top of what the table shows.
        w.SetMana(path switch { Path.ShortOfMana => (uint)cost - 1, Path.SuccessWithNewRecipe => (uint)cost + 5, _ => (uint)cost });
        fx.Step();
        var button = w.Table.View!.CreateUnitButton!;
        // The button goes by what the table shows. It stays clickable for a full army and for a
        // new recipe whose extra cost is not covered, and those two are refused on the click
        // itself.
        Assert.Equal(path is Path.Success or Path.SuccessWithNewRecipe or Path.NewRecipeBeyondMana or Path.ArmyFull, button.Interactable);
        var army = w.Session.Player.Army;
        // Clears what the set-up logged, so a warning found below comes from the resurrection.
        fx.ClearLog();

        w.Table.View.ResurrectUnit();

        var raised = path is Path.Success or Path.SuccessWithNewRecipe;
        var warned = fx.Log.Any(l => l.text == PartsPuzzleEntity.ResurrectAbortedWarning);
        // A full army opens a window in place of the warning; the other refusals log it.
        Assert.Equal(path is Path.Unfilled or Path.CreationLocked or Path.ShortOfMana or Path.NewRecipeBeyondMana, warned);
        Assert.Equal(path == Path.ArmyFull, WindowManager.IsWindowOpened(WindowType.MaxUnitsAsquired));
        Assert.Equal(raised ? 1 : 0, army.OrderUnits.Count);
        if (path == Path.NewRecipeBeyondMana)
        {
            // Refused whole: the recipe is not recorded and the table shows its old cost.
            Assert.False(w.Session.Player.Library.Holds(recipe!));
            Assert.Equal(cost, w.Kit.GetOverallCost());
        }
        if (!raised)
        {
            Assert.Equal(path == Path.ShortOfMana ? (uint)cost - 1 : (uint)cost, w.Resources.Mana);
            // Parts on the table remain in the available list until a unit uses them, so a refusal
            // must leave them there.
            Assert.All(parts, p => Assert.Contains(p, w.Inventory.AvailableParts));
            Assert.Equal(path == Path.Unfilled ? 5 : 6, w.Kit.SlotSequence.Count);
            return;
        }
        // A new recipe's own cost joins the spend.
        Assert.Equal(0u, w.Resources.Mana);
        Assert.Empty(w.Kit.SlotSequence);
        Assert.All(w.Table.Slots, s => Assert.True(s.IsEmpty));
        Assert.All(parts, p => Assert.DoesNotContain(p, w.Inventory.AvailableParts));
        // The inventory's count for a description has to equal the available parts that have it,
        // so a used part leaves no stale count behind.
        Assert.All(parts, p => Assert.Equal(0, w.Inventory.GetCount(p.Description) - w.Inventory.AvailableParts.Count(q => q.Description == p.Description)));
        var unit = army.OrderUnits[0];
        Assert.Equal(6, unit.SlotDictionary.Count);
        if (recipe != null)
        {
            Assert.Contains(recipe.Id, w.Session.Profile.UnitRecipes.SavedBonusRecipes!);
            Assert.True(w.Session.Player.Library.Holds(recipe));
            Assert.Equal(recipe.Stats.Health, unit.BonusStats.Health);

            // The same kit again records nothing more.
            PuzzleKitTests.PlaceRecipe(w, recipe);
            w.SetMana(1000);
            var second = w.Kit.GetOverallCost();
            // The first raise paid cost + 5 while the table showed cost. Now that the recipe is
            // held, the table itself shows cost + 5 and nothing further is added.
            Assert.Equal(cost + 5, second); // the held recipe's bonus is already on the kit
            w.Table.Resurrect();
            Assert.Equal(1000u - (uint)second, w.Resources.Mana);
            // The predicate counts entries with this id, so a second record of the same recipe
            // would fail here.
            Assert.Single(w.Session.Profile.UnitRecipes.SavedBonusRecipes!, id => id == recipe.Id);
            Assert.Equal(2, army.OrderUnits.Count);
        }
    }
}
