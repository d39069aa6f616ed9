/*
 * Covers when a kit may be saved as a recipe and what the save panel does with the name. The first
 * test puts the library, the lock and the kit into one of six states and reads the activator's
 * button and label. The second opens the panel from that button, tries several names, saves, and
 * follows the recipe into the library and the profile. Both use WorkshopKit's plain kit, and build
 * recipes with Kit and ExactRecipe from UnitRecipeTests.
 */
using Engine;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Workshop.UnitRecipeTests;

namespace Game.Tests.Workshop;

public sealed class RecipeSavingTests
{
    /// <summary>
    /// Clickable and known are separate results: Incomplete and Locked block the button yet keep
    /// the label for an available save, because the kit matches no recipe.
    /// </summary>
    public enum Case { Incomplete, FullAndNew, SavedInOtherSlots, FoundBonusRecipe, Locked, MatchingRecipeRemoved }

    [Theory]
    [InlineData(Case.Incomplete, false, false)]
    [InlineData(Case.FullAndNew, true, false)]
    [InlineData(Case.SavedInOtherSlots, false, true)]
    [InlineData(Case.FoundBonusRecipe, false, true)]
    [InlineData(Case.Locked, false, false)]
    [InlineData(Case.MatchingRecipeRemoved, true, false)]
    public void TheSaveButtonIsClickableOnlyForAFullKitThatIsNoRecipeYet(Case c, bool clickable, bool known)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var lib = w.Session.Player.Library;
        var activator = w.Table.View!.UnitRecipeSaveActivatorUI!;
        // The kit is still filled below and matches nothing held, so the lock alone accounts for
        // the blocked button.
        if (c == Case.Locked) w.Table.SaveUnitRecipeLock = true;
        UnitRecipeEntity? saved = null;
        if (c is Case.SavedInOtherSlots or Case.MatchingRecipeRemoved)
        {
            // The plain kit with its arms and legs swapped between the twin slots.
            saved = new UnitRecipeEntity("Saved", Kit("Human_Head", "Human_Body", "Human_Arm", "Demon_Arm", "Beast_Leg", "Human_Leg"));
            lib.AddOrRename(saved);
        }
        if (c == Case.FoundBonusRecipe)
        {
            // Built from the plain kit's own part names, so the kit filled below matches a bonus
            // recipe that the library already holds.
            var bonus = ExactRecipe(WorkshopKit.PlainKit.Select(p => p.part).ToArray());
            lib.Add(bonus, true);
        }
        w.FillPlainKit();
        // One part goes back to stock, which leaves five of six.
        if (c == Case.Incomplete) w.Inventory.TryMoveToStock(w.Kit.GetParts()[0]);
        if (c == Case.MatchingRecipeRemoved)
        {
            // The button is first seen blocked, so the later check shows that removing the recipe
            // frees it without any change to the parts.
            Assert.False(activator.SaveButton!.Interactable);
            lib.Remove(saved);
        }

        Assert.Equal(clickable, activator.SaveButton!.Interactable);
        Assert.Same(known ? activator.SaveUnavailable : activator.SaveAvailable, activator.Label);
        Assert.Equal(RecipeTexts.Translate(activator.Label), activator.SaveButtonLocalizeText!.LocalizeTarget!.Value);
    }

    [Fact]
    public void TheSavePanelNamesANewRecipeWithAFreeNameAndStoresIt()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var lib = w.Session.Player.Library;
        // Six golem arms make a recipe the plain kit cannot match. It is there for its name, which
        // the new recipe must not reuse.
        var bonus = ExactRecipe(Enumerable.Repeat("Golem_Arm", 6).ToArray());
        bonus.Name = new LocalizedString { FallbackText = "Golem fist" };
        lib.Add(bonus, true);
        w.FillPlainKit();
        var panel = w.Session.UnitRecipeSaveProcessUI!;
        var saved = 0;
        panel.OnRecipeSaved.Add(() => saved++);

        w.Table.View!.UnitRecipeSaveActivatorUI!.SaveButton!.Click();

        var recipe = panel.ActiveRecipe!;
        Assert.NotNull(recipe);
        Assert.True(panel.Panel!.ActiveSelf);
        Assert.Contains(panel, UiController.CurrentWindows);
        Assert.Equal("", panel.RecipeNameField!.Text);
        Assert.Equal(6, panel.UnitView!.ShownCount);
        Assert.False(panel.SaveButton!.Interactable);
        // A second opening while the panel is open is ignored.
        panel.Open(new UnitRecipeEntity("Other", Kit(Enumerable.Repeat("Demon_Arm", 6).ToArray())));
        Assert.Same(recipe, panel.ActiveRecipe);
        // A bonus recipe's name counts as taken and a name of spaces as empty. The valid name has
        // to come last, since the text left in the field is what the click below saves.
        foreach (var (text, free) in new[] { ("Golem fist", false), ("   ", false), ("Ghoul", true) })
        {
            panel.RecipeNameField.Text = text;
            Assert.Equal(free, panel.SaveButton.Interactable);
        }

        panel.SaveButton.Click();

        Assert.Equal(1, saved);
        // The library stores the very recipe object that the panel was editing, not an equal copy.
        Assert.Equal(new[] { recipe }, lib.UnitRecipes);
        Assert.Equal("Ghoul", Assert.Single(w.Session.Profile.UnitRecipes.SavedRecipes).Name);
        Assert.Null(panel.ActiveRecipe);
        Assert.False(panel.Panel.ActiveSelf);
        Assert.DoesNotContain(panel, UiController.CurrentWindows);
        // The kit is a recipe now.
        Assert.False(w.Table.View.UnitRecipeSaveActivatorUI.SaveButton.Interactable);
    }
}
