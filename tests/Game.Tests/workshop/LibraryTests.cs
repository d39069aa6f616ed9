/*
 * Checks that the recipe library holds one recipe per set of parts and writes the profile once for
 * each lasting change. Every case runs the same setup and then its own branch of the switch,
 * acting on the library and comparing four traces: the library's lists, its added, removed and
 * open events, the stored profile data, and the log. Equality is tested with kits whose paired
 * parts have changed places, which must count as the same recipe.
 */
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Workshop.UnitRecipeTests;

namespace Game.Tests.Workshop;

public sealed class LibraryTests
{
    public enum Case { AddEqualInOtherSlots, SaveThenRenameThroughGetOrCreate, SaveThenRemove, RemoveUnknown, BonusFoundTwice, Names }

    /// <summary>
    /// Counts profile saves by their log lines, so the number covers only the time since the last
    /// ClearLog.
    /// </summary>
    static int Saves(GameFixture fx) => fx.Infos.Count(l => l.StartsWith("Saving at", StringComparison.Ordinal));

    [Theory]
    [InlineData(Case.AddEqualInOtherSlots)]
    [InlineData(Case.SaveThenRenameThroughGetOrCreate)]
    [InlineData(Case.SaveThenRemove)]
    [InlineData(Case.RemoveUnknown)]
    [InlineData(Case.BonusFoundTwice)]
    [InlineData(Case.Names)]
    public void TheLibraryKeepsRecipesUniqueAndStoresEveryLastingChangeOnce(Case c)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var lib = w.Session.Player.Library;
        var data = w.Session.Profile.UnitRecipes;
        var added = new List<UnitRecipeEntity>();
        var removed = new List<UnitRecipeEntity>();
        lib.OnUnitRecipeAdded.Add(added.Add);
        lib.OnUnitRecipeRemoved.Add(removed.Add);
        var kit = Kit("Human_Head", "Human_Body", "Human_Arm", "Demon_Arm", "Human_Leg", "Beast_Leg");
        // The same six parts as kit with the two arms and the two legs exchanged, so the library
        // must find them equal. The kit after it has two human arms and two human legs and is a
        // different recipe.
        var twinsSwapped = Kit("Human_Head", "Human_Body", "Demon_Arm", "Human_Arm", "Beast_Leg", "Human_Leg");
        var other = Kit("Human_Head", "Human_Body", "Human_Arm", "Human_Arm", "Human_Leg", "Human_Leg");
        // Drops whatever the setup logged, so that the save and log checks below start from zero.
        fx.ClearLog();

        switch (c)
        {
            case Case.AddEqualInOtherSlots:
            {
                var a = new UnitRecipeEntity("a", kit);
                lib.Add(a);
                // Turned down as a duplicate although its name and slots differ: no second entry,
                // event or log line. Add for a unit recipe does not save by itself either.
                lib.Add(new UnitRecipeEntity("b", twinsSwapped));
                Assert.Equal(new[] { a }, lib.UnitRecipes);
                Assert.Equal(new[] { a }, added);
                Assert.Single(fx.Infos, l => l.StartsWith("Added recipe, recipes count: 1", StringComparison.Ordinal));
                Assert.Equal(0, Saves(fx));
                break;
            }
            case Case.SaveThenRenameThroughGetOrCreate:
            {
                var a = lib.GetOrCreate(kit);
                Assert.Empty(lib.UnitRecipes); // a new recipe is not added by asking for it
                a.SetName("Ghoul");
                lib.AddOrRename(a);
                Assert.Equal(1, Saves(fx));
                Assert.Equal(1, SdkController.StatGet(B.Sdk.RecipeSaved));
                // The same parts in other slots are the saved recipe: saving it again only renames it.
                var again = lib.GetOrCreate(twinsSwapped);
                Assert.Same(a, again);
                again.SetName("Ghast");
                lib.AddOrRename(again);
                Assert.Equal(2, Saves(fx));
                // Single fails if the rename stored a second record beside the first instead of
                // changing it.
                var record = Assert.Single(data.SavedRecipes);
                Assert.Equal("Ghast", record.Name);
                Assert.Equal(6, record.SlotsInfo.Count);
                Assert.Equal(new[] { a }, lib.UnitRecipes);
                break;
            }
            case Case.SaveThenRemove:
            {
                // A copy, because the stored list itself changes during the case; the removal must
                // bring it back to this content.
                var before = data.SavedRecipes.ToList();
                var a = lib.GetOrCreate(kit);
                a.SetName("Ghoul");
                lib.AddOrRename(a);
                lib.Remove(new UnitRecipeEntity("", twinsSwapped)); // an equal recipe takes the held one out
                Assert.Equal(before, data.SavedRecipes);
                Assert.Empty(lib.UnitRecipes);
                Assert.Single(removed);
                // One save for adding and one for removing.
                Assert.Equal(2, Saves(fx));
                Assert.Single(fx.Infos, l => l == "Removed recipe, recipes count: 0");
                break;
            }
            case Case.RemoveUnknown:
            {
                var a = new UnitRecipeEntity("a", kit);
                lib.AddOrRename(a);
                // Taken after AddOrRename, which saves. The two removals that match nothing must
                // add no save and raise no event.
                var saves = Saves(fx);
                lib.Remove(new UnitRecipeEntity("a", other));
                lib.Remove(null);
                Assert.Equal(new[] { a }, lib.UnitRecipes);
                Assert.Empty(removed);
                Assert.Equal(saves, Saves(fx));
                break;
            }
            case Case.BonusFoundTwice:
            {
                var recipe = B.Items.BonusRecipes.First(r => r != null);
                var opened = new List<UnitBonusRecipeEntity>();
                lib.OnUnitBonusRecipeOpen.Add(opened.Add);
                lib.CreateBonusRecipe(recipe, true);   // silent: no reveal
                lib.CreateBonusRecipe(recipe, false);  // already held: nothing joins, nothing is stored again
                lib.Add(recipe, false);
                Assert.Single(lib.UnitBonusRecipes);
                // The first call is silent and the two after it find the recipe already held, so
                // the open event stays quiet, yet the find is stored and counted once.
                Assert.Empty(opened);
                Assert.Equal(new[] { recipe.Id }, data.SavedBonusRecipes);
                Assert.Equal(1, data.BonusRecipesCount);
                Assert.Equal(1, SdkController.StatGet(B.Sdk.BonusRecipeFound));
                Assert.Equal(1, Saves(fx));
                break;
            }
            case Case.Names:
            {
                var recipe = B.Items.BonusRecipes.First(r => r != null);
                lib.Add(recipe, true);
                lib.Add(new UnitRecipeEntity("Ghoul", kit));
                var bonusName = lib.UnitBonusRecipes[0].Name;
                Assert.Equal(RecipeTexts.Translate(recipe.Name), bonusName);
                Assert.True(lib.HasRecipeWithName(bonusName));
                // Names are matched case-sensitively. The check needs a translated name with at
                // least one lower-case letter, or the upper-cased text would be the same name.
                Assert.False(lib.HasRecipeWithName(bonusName.ToUpperInvariant()));
                Assert.True(lib.HasRecipeWithName("Ghoul"));
                Assert.False(lib.HasRecipeWithName("ghoul"));
                break;
            }
        }
    }
}
