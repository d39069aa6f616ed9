/*
 * Tests the reveal shown when a resurrection uses a bonus recipe not found before. The recipe is
 * placed on the table, the unit is resurrected, and the reveal must then hold the game clock,
 * raise the cover and block navigation until its apply button is accepted. Closing undoes all of
 * this, but the clock is released by a waiting routine, one frame later.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class BonusRecipeRevealTests
{
    /// <summary>
    /// A stat of zero gets no line, and a positive one gets a plus sign. ImpactDist is 3 in both
    /// rows yet adds no text, so the second row expects an empty description.
    /// </summary>
    [Theory]
    [InlineData(5f, -0.5f, "Armor +5\nSpeed -0.5\n")]
    [InlineData(0f, 0f, "")]
    public void ANewBonusRecipeFoundAtAResurrectionPausesTheGameUntilThePlayerConfirmsItsReveal(float armor, float speed, string lines)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var recipe = B.Items.BonusRecipes.First(r => r != null);
        recipe.Stats = new BonusRecipeStats { Armor = armor, Speed = speed, ImpactDist = 3 };
        PuzzleKitTests.PlaceRecipe(w, recipe);
        w.SetMana(1000);
        var clock = w.Session.GameTime!;
        var window = World.FindFirst<UnitRecipeWindowUI>()!;
        Assert.False(window.IsOpen);

        w.Table.View!.ResurrectUnit();

        // The unit joins the army at once; the reveal holds up the game, not the resurrection.
        Assert.Single(w.Session.Player.Army.OrderUnits);
        var reveal = window.ActiveReveal!;
        Assert.NotNull(reveal);
        Assert.True(clock.IsPaused);
        Assert.Equal(RecipeTexts.Translate(recipe.Name), reveal.TitleText!.Value);
        Assert.Equal(lines, reveal.DescriptionText!.Value);
        Assert.True(UiController.Instance!.CoverAll!.ActiveSelf);
        Assert.False(UiController.CanNavigate);
        Assert.Contains(reveal, UiController.CurrentWindows);
        fx.Step(3);
        Assert.True(reveal.UnitShown);
        Assert.Equal(6, reveal.UnitView!.ShownCount); // the parts that made the unit, though the table is empty now
        Assert.True(clock.IsPaused);

        // While the tutorial forbids closing, the apply button is refused.
        reveal.CanClose = false;
        w.Click(WorkshopKit.Centre(reveal.Apply!));
        Assert.False(reveal.Hided);
        reveal.CanClose = true;
        // The same click as before now works, so CanClose alone made the difference.
        w.Click(WorkshopKit.Centre(reveal.Apply!));

        Assert.True(reveal.Hided);
        Assert.False(reveal.IsAlive());
        fx.Step(); // the waiting routine goes on in the frame after the click
        Assert.False(clock.IsPaused);
        Assert.False(UiController.Instance.CoverAll.ActiveSelf);
        Assert.True(UiController.CanNavigate);
        Assert.DoesNotContain(reveal, UiController.CurrentWindows);
        Assert.Null(window.ActiveReveal);
    }
}
