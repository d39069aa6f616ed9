/*
 * Checks the recipe window of a running game scene against the player's library, inventory and
 * profile. Each test builds a fixture, lets WorkshopKit start the scene with no day content, and
 * only then looks the window up. Recipes enter through the library, and the assertions read the
 * window's rows in order, which is settled when the window opens rather than when a row is added.
 * Part costs are written onto the balance's own part descriptions, so a test sets them before it
 * compares prices.
 */
using Engine;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Workshop.UnitRecipeTests;

namespace Game.Tests.Workshop;

public sealed class UnitRecipeWindowTests
{
    /// <summary>
    /// Lists the head first and the arm and leg twice, so a kit has six entries but only four
    /// distinct names. Callers rely on both facts.
    /// </summary>
    static string[] Race(string race) =>
        new[] { race + "_Head", race + "_Body", race + "_Arm", race + "_Arm", race + "_Leg", race + "_Leg" };

    /// <summary>
    /// Distinct avoids writing the arm and the leg twice; the recipe still counts them twice, so 5
    /// each makes 6 x 5 = 30.
    /// </summary>
    static void Cost(string race, int each)
    {
        foreach (var n in Race(race).Distinct()) WorkshopKit.Part(n).ManaCost = each;
    }

    static UnitRecipeWindowUI Window => World.FindFirst<UnitRecipeWindowUI>()!;

    /// <summary>
    /// Saved and bonus rows keep their names in different places; the "?" arm would make a name
    /// assertion fail visibly for any other row type.
    /// </summary>
    static string NameOf(IUnitRecipeView row) => row switch
    {
        UnitRecipeView u => u.Recipe!.Name,
        BonusUnitRecipeView b => b.Recipe!.Recipe.Name.FallbackText,
        _ => "?",
    };

    [Fact]
    public void OpeningSortsBuildableRowsFirstThenSavedBeforeBonusThenDearestAgainstWhatThePlayerHolds()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var lib = w.Session.Player.Library;
        Cost("Human", 5);   // 30
        Cost("Demon", 5);
        // The body occurs once in a kit: 5 x 5 for the other parts plus 15 gives 40.
        WorkshopKit.Part("Demon_Body").ManaCost = 15; // 40
        Cost("Golem", 15);  // 90
        Cost("Beast", 5);   // 30, plus the bonus recipe's own 20
        lib.Add(new UnitRecipeEntity("Golems", Kit(Race("Golem"))));
        lib.Add(new UnitRecipeEntity("Humans", Kit(Race("Human"))));
        lib.Add(new UnitRecipeEntity("Demons", Kit(Race("Demon"))));
        var bonus = ExactRecipe(Race("Beast"));
        bonus.Name = new LocalizedString { FallbackText = "Beasts" };
        bonus.Stats.Manacost = 20;
        lib.Add(bonus, true);
        foreach (var n in Race("Human").Concat(Race("Beast"))) w.Give(n);
        // Skips the head, the first entry of Race, because it is handed over separately and put on
        // the table.
        foreach (var n in Race("Demon").Skip(1)) w.Give(n);
        // A part on the table is still the player's: the demon row can be built.
        w.Inventory.TryMove(w.Give("Demon_Head"), w.Slot("Head"));
        w.Give("Golem_Arm"); // one copy of a part the golem recipe names twice

        var window = Window;
        // Until the window opens, the rows stand in the order in which the library received them.
        Assert.Equal(new[] { "Golems", "Humans", "Demons", "Beasts" }, window.ActiveRecipeViews.Select(NameOf));
        window.Open();

        // Demons (40) and Humans (30) are buildable and saved, dearest first. Beasts cost 50 yet
        // come after them as a bonus recipe, and Golems, dearest of all at 90, come last because
        // an arm is missing.
        Assert.Equal(new[] { "Demons", "Humans", "Beasts", "Golems" }, window.ActiveRecipeViews.Select(NameOf));
        Assert.Equal(new[] { 40f, 30f, 50f, 90f }, window.ActiveRecipeViews.Select(r => r.Manacost));
        // The list and the scene hierarchy are separate orders, so the children on screen are
        // compared with the list too.
        var onScreen = window.RecipesContent!.SceneObject.Children.Select(o => o.GetComponent<IUnitRecipeView>()!);
        Assert.Equal(window.ActiveRecipeViews, onScreen);
        var golems = (UnitRecipeView)window.ActiveRecipeViews[3];
        Assert.False(golems.AvailableToCreate);
        var armCells = golems.RecipeParts.Where(c => c.Part!.Name == "Golem_Arm").ToList();
        // One copy covers one cell: the first arm cell takes the only arm and the second stays
        // unstocked. The same cell objects are read again below, which proves they update in
        // place.
        Assert.Equal(new[] { true, false }, armCells.Select(c => c.InStock));
        Assert.Equal(6, golems.RecipeParts.Count(c => c.Part != null));

        // A second arm arrives while the window is open: the row follows the inventory.
        w.Session.CreatePlayerBodyPart(WorkshopKit.Part("Golem_Arm"), false);
        Assert.Equal(new[] { true, true }, armCells.Select(c => c.InStock));
    }

    [Fact]
    public void RowsFollowTheLibraryWhileTheWindowIsOpenAndDeletingTakesExactlyItsRow()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var lib = w.Session.Player.Library;
        var window = Window;
        var first = new UnitRecipeEntity("Twin", Kit(Race("Human")));
        // Both recipes share a name on purpose, so only object identity can tell their rows apart.
        var second = new UnitRecipeEntity("Twin", Kit(Race("Demon")));
        lib.AddOrRename(first);
        lib.AddOrRename(second);
        window.Open();
        var dear = new UnitRecipeEntity("Dear", Kit(Race("Golem")));
        // Six parts at 50 make 300, and with an empty inventory no row is buildable, so price
        // decides the next opening.
        Cost("Golem", 50);
        lib.AddOrRename(dear);
        Assert.Same(dear, ((UnitRecipeView)window.ActiveRecipeViews[^1]).Recipe); // shown last until the next opening
        window.Close();
        window.Open();
        Assert.Same(dear, ((UnitRecipeView)window.ActiveRecipeViews[0]).Recipe);

        // Finds the row by reference, since a search by name would match both twins.
        var row = window.ActiveRecipeViews.OfType<UnitRecipeView>().Single(r => ReferenceEquals(r.Recipe, second));
        row.DeleteButton!.Click();
        Assert.Equal(new[] { dear, first }, window.ActiveRecipeViews.OfType<UnitRecipeView>().Select(r => r.Recipe));
        // The profile keeps the order of adding, unlike the window, where Dear now leads.
        Assert.Equal(new[] { "Twin", "Dear" }, w.Session.Profile.UnitRecipes.SavedRecipes.Select(r => r.Name));
        Assert.True(row.SceneObject.IsDying);
    }

    [Theory]
    [InlineData("Ghast", "Ghast")]      // a new name is taken
    [InlineData("  Ghast\t", "Ghast")]  // blanks around it and control characters go
    [InlineData("Other", "Ghoul")]      // another recipe's name
    [InlineData("Bonus", "Ghoul")]      // a found bonus recipe's name
    [InlineData("", "Ghoul")]           // empty
    [InlineData("   ", "Ghoul")]        // nothing but blanks
    public void ARowRenameIsKeptInTheProfileOnlyForAFreeName(string typed, string expected)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var lib = w.Session.Player.Library;
        // Added first, so it is entry 0 of the saved recipes checked at the end.
        var ghoul = new UnitRecipeEntity("Ghoul", Kit(Race("Human")));
        lib.AddOrRename(ghoul);
        lib.AddOrRename(new UnitRecipeEntity("Other", Kit(Race("Demon"))));
        var bonus = ExactRecipe(Race("Beast"));
        bonus.Name = new LocalizedString { FallbackText = "Bonus" };
        lib.Add(bonus, true);
        var window = Window;
        window.Open();
        var row = window.ActiveRecipeViews.OfType<UnitRecipeView>().Single(r => ReferenceEquals(r.Recipe, ghoul));

        row.ChangeRecipeName(typed);

        // The recipe, the text field and the profile must agree; after a refused name the field
        // has to show the old name again.
        Assert.Equal(expected, ghoul.Name);
        Assert.Equal(expected, row.NameField!.Text);
        Assert.Equal(expected, w.Session.Profile.UnitRecipes.SavedRecipes[0].Name);
    }

    [Fact]
    public void TheWindowOpensAndClosesOnlyWhileItMay()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var window = Window;
        var shown = 0;
        // Counts openings, so the 1 expected later also proves that the refused Open raised no
        // event.
        window.OnOpen.Add(() => shown++);
        window.CanOpen = false;
        Assert.False(window.OpenButton!.SceneObject.ActiveSelf);
        window.Open();
        Assert.False(window.IsOpen);

        window.CanOpen = true;
        window.OpenButton.Click();
        Assert.True(window.IsOpen);
        Assert.Equal(1, shown);
        Assert.Contains(window, UiController.CurrentWindows);
        // Both close buttons and the back action must respect this flag; the back action reports
        // false when it closed nothing.
        window.CanClose = false;
        window.HeaderCloseButton!.Click();
        window.FooterCloseButton!.Click();
        Assert.False(UiController.Instance!.doBackWindow());
        Assert.True(window.IsOpen);

        window.CanClose = true;
        Assert.True(UiController.Instance.doBackWindow());
        Assert.False(window.IsOpen);
        Assert.DoesNotContain(window, UiController.CurrentWindows);
    }
}
