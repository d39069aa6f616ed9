/*
 * Tests the lists a profile keeps between runs: relics, golden recipes, portals, tutorials, ruined
 * spawners and machines. Each holds saved ids next to state derived from them, and Init or
 * ProfileEntity.Set rebuilds that state, passing over ids that no longer match any content. The
 * tests therefore put content into the SaveFixture first, then create or set a profile, change it,
 * and check the ids, the derived values and the statistics. CountSaves wraps single calls to show
 * which of them start a save.
 */
using System.Numerics;
using Game.Tests.Saves;
using Saves;
using Xunit;

namespace Game.Tests.Profile;

public sealed class ProfileDataTests
{
    /// <summary>
    /// Counts the SavingStarted events raised while the action runs. The handler is removed
    /// afterwards so that later saves are not added to this count.
    /// </summary>
    static int CountSaves(Action action)
    {
        var saves = 0;
        Action<string> count = _ => saves++;
        Saver.Instance.SavingStarted += count;
        action();
        Saver.Instance.SavingStarted -= count;
        return saves;
    }

    [Fact]
    public void RelicsAreListedPerFindButTheirModifiersSumOnceAndUnknownIdsAreSkipped()
    {
        using var f = new SaveFixture();
        var other = SaveFixture.Tag<RelicKeyTag>("Luck");
        var eye = new Relic { InternalId = "eye", Modifiers = { new RelicModifier { Key = f.ViewRadius, Value = 2.7f }, new RelicModifier { Key = other, Value = 0.5f } } };
        var ring = new Relic { InternalId = "ring", Modifiers = { new RelicModifier { Key = other, Value = 0.25f } } };
        f.Items.Relics.AddRange(new[] { eye, ring });
        {
            var p = ProfileEntity.CreateProfile("P", 0);
            var added = new List<Relic>();
            p.Relics.OnRelicAdded += added.Add;
            // Each find starts a save and raises the event, including a repeated find of the same
            // relic.
            Assert.Equal(1, CountSaves(() => p.Relics.AddRelic(eye)));
            p.Relics.AddRelic(eye);
            Assert.Equal(new[] { eye, eye }, added);
            Assert.Equal(new[] { "eye", "eye" }, p.Relics.SavedRelics);
            Assert.Equal(2, p.Relics.FoundRelicsCount);
            // Two finds of eye still give 0.5 rather than 1.0, because a modifier counts once per
            // distinct relic.
            Assert.Equal(0.5f, p.Relics.GetValue(other));
            Assert.Equal(2.7f, p.Relics.GetValue(f.ViewRadius));
            Assert.Equal(0f, p.Relics.GetValue(SaveFixture.Tag<RelicKeyTag>("Unused")));

            // A relic that left the game: its id stays saved, the rest still works.
            p.Relics.SavedRelics.Insert(0, "gone");
            p.Relics.SavedRelics.Add("ring");
            // The saved ids are now gone, eye, eye, ring. Init finds three of them in the content,
            // and Luck becomes 0.5 + 0.25 = 0.75.
            p.Relics.Init();
            Assert.Equal(3, p.Relics.FoundRelicsCount);
            Assert.Equal(0.75f, p.Relics.GetValue(other));
            Assert.True(p.Relics.Contains(ring));
            Assert.Contains("gone", p.Relics.SavedRelics);
        }
    }

    [Fact]
    public void GoldenRecipeStagesBuildUpToTheFinalOneWhichEveryRunStartUndoes()
    {
        using var f = new SaveFixture();
        var recipes = Enumerable.Range(0, 6).Select(i => new GoldenRecipe { InternalId = "g" + i, BuildingOrder = i }).ToArray();
        f.Items.GoldenRecipes.AddRange(recipes);
        var sdk = new SDK.SdkSettings { GoldenRecipeBuilt = SaveFixture.Tag<SDK.Stat>("GoldenRecipeBuilt") };
        // The statistic's tag is looked up through this asset, so it has to be registered before
        // any stage is built.
        Engine.Assets.AssetDatabase.Add(B.Folder + "SdkSettings", sdk);
        var p = ProfileEntity.CreateProfile("P", 0);
        var g = p.GoldenRecipes;
        Assert.True(g.IsNextStage(recipes[0]));
        Assert.False(g.IsBuilt(recipes[0]));

        var built = 0;
        g.OnStageBuilt += () => built++;
        foreach (var r in recipes) Assert.Equal(1, CountSaves(() => g.AddRecipe(r)));
        // Stages follow BuildingOrder from 0, so five updates end at stage 4. Completion needs the
        // sixth recipe, with order 5.
        foreach (var r in recipes.Take(5)) g.UpdateStage(r);
        Assert.Equal(4, g.CurrentStage);
        Assert.False(g.IsCompleted);
        Assert.Equal(1, CountSaves(() => g.UpdateStage(recipes[5])));
        Assert.True(g.IsCompleted);
        Assert.Equal(6, built);
        Assert.Equal(5, SdkController.StatGet(sdk.GoldenRecipeBuilt)); // the final recipe does not count
        Assert.Same(recipes[5], g.GetLastGoldenRecipe());
        Assert.Equal(recipes, g.CurrentRecipes);

        // Reverting takes the stage from 5 back to 4 and saves. With the final recipe no longer
        // built, a second call has nothing to undo and must not save.
        Assert.Equal(1, CountSaves(g.RevertLastUpgrade));
        Assert.Equal(4, g.CurrentStage);
        Assert.False(g.IsBuilt(recipes[5]));
        Assert.Equal(0, CountSaves(g.RevertLastUpgrade));
    }

    [Fact]
    public void RebuildingGoldenRecipesUnbuildsTheFinalOneAndTakesTheStageFromTheOthers()
    {
        using var f = new SaveFixture();
        var recipes = Enumerable.Range(0, 6).Select(i => new GoldenRecipe { InternalId = "g" + i, BuildingOrder = i }).ToArray();
        f.Items.GoldenRecipes.AddRange(recipes);
        var p = new ProfileEntity("P", 0);
        // The entries are out of building order and include the final recipe and an unknown id.
        // They are added before Set, which rebuilds the stage from them.
        p.GoldenRecipes.SavedGoldenRecipes!.AddRange(new[]
        {
            new GoldenRecipeEntity { RecipeId = "g2", IsBuilt = true },
            new GoldenRecipeEntity { RecipeId = "g5", IsBuilt = true },
            new GoldenRecipeEntity { RecipeId = "missing", IsBuilt = true },
            new GoldenRecipeEntity { RecipeId = "g1", IsBuilt = true },
        });
        ProfileEntity.Set(p);
        // The stage is the order of g2, even though g1 is listed after it. The final g5 is marked
        // as not built but stays among the recipes.
        Assert.Equal(2, p.GoldenRecipes.CurrentStage);
        Assert.False(p.GoldenRecipes.IsBuilt(recipes[5]));
        Assert.Equal(new[] { recipes[2], recipes[5], recipes[1] }, p.GoldenRecipes.CurrentRecipes);
        // Count covers the saved entries, including the unknown id, so it is 4 where
        // CurrentRecipes has 3.
        Assert.Equal(4, p.GoldenRecipes.Count);
    }

    [Fact]
    public void ListsOfIdsRefuseDuplicatesAndSaveOnlyOnAChange()
    {
        using var f = new SaveFixture();
        var p = ProfileEntity.CreateProfile("P", 0);
        Assert.Equal(1, CountSaves(() => p.Portals.Add("tower-7")));
        Assert.Equal(0, CountSaves(() => p.Portals.Add("tower-7")));
        Assert.True(p.Portals.Exist("tower-7"));

        // With dontSave the completion is not recorded at all, which is why the same id can still
        // be completed, and saved, by the next call.
        Assert.Equal(0, CountSaves(() => p.Tutorials.CompleteTutorial("intro", dontSave: true)));
        Assert.False(p.Tutorials.IsCompleted("intro"));
        Assert.Equal(1, CountSaves(() => p.Tutorials.CompleteTutorial("intro", dontSave: false)));
        Assert.Equal(0, CountSaves(() => p.Tutorials.CompleteTutorial("intro", dontSave: false)));
        Assert.True(p.Tutorials.IsCompleted("intro"));

        // An empty id is refused with a logged error, and no save starts. Asking about a null id
        // below simply answers false.
        Assert.Equal(0, CountSaves(() => p.MapObjects.AddRuinedSpawner("", new Vector3(1, 2, 3))));
        Assert.Contains(f.Errors, e => e.StartsWith("Cant save ruined spawner at position ") && e.EndsWith(": Id is empty"));
        Assert.Equal(1, CountSaves(() => p.MapObjects.AddRuinedSpawner("sp", Vector3.Zero)));
        Assert.Equal(0, CountSaves(() => p.MapObjects.AddRuinedSpawner("sp", Vector3.Zero)));
        Assert.True(p.MapObjects.IsSpawnerRuined("sp"));
        Assert.False(p.MapObjects.IsSpawnerRuined(null));
    }

    [Fact]
    public void ABoughtLevelReplacesThePreviousOneAndSevenFinalLevelsEarnTheStatistic()
    {
        using var f = new SaveFixture();
        var magic = new MagicSettings();
        f.Game.Magic = magic;
        var tags = Enumerable.Range(0, 7).Select(i => SaveFixture.Tag<MachineTag>("Machine" + i)).ToArray();
        // These seven have no MachineUpgrade, which makes them final levels. low shares the first
        // tag and upgrades to top0, so the two compete for one place.
        var top = tags.Select((t, i) => new Machine { InternalId = "top" + i, Tag = t }).ToArray();
        var low = new Machine { InternalId = "low0", Tag = tags[0], MachineUpgrade = top[0] };
        magic.Machines.Add(low);
        magic.Machines.AddRange(top);
        var sdk = new SDK.SdkSettings { MachinaCat = SaveFixture.Tag<SDK.Stat>("MachinaCat"), AllMachineMaxUpgraded = SaveFixture.Tag<SDK.Stat>("AllMachineMaxUpgraded") };
        Engine.Assets.AssetDatabase.Add(B.Folder + "SdkSettings", sdk);
        // Marks the first tag as the cat table, so setting low and then top0 raises that statistic
        // twice.
        var tagSettings = new TagSettings { MachineCatTable = tags[0] };
        Engine.Assets.AssetDatabase.Add(B.Folder + "TagSettings", tagSettings);
        {
            var p = ProfileEntity.CreateProfile("P", 0);
            var m = p.Machines;
            Assert.Equal(1, CountSaves(() => m.SetMachine(low)));
            // The same tag means replacement: low's id leaves the saved list and only top0
            // remains.
            m.SetMachine(top[0]);
            Assert.Equal(new[] { "top0" }, m.SavedMachines);
            Assert.Same(top[0], m.GetMachineByTag(tags[0]));
            Assert.False(m.Contains(low));

            // Together with top0 this makes six final levels, one short of the seven the statistic
            // asks for.
            for (var i = 1; i < 6; i++) m.SetMachine(top[i]);
            Assert.Equal(2, SdkController.StatGet(sdk.MachinaCat)); // both levels of the cat table
            Assert.Equal(0, SdkController.StatGet(sdk.AllMachineMaxUpgraded));
            m.SetMachine(top[6]);
            Assert.Equal(1, SdkController.StatGet(sdk.AllMachineMaxUpgraded));

            // Rebuilt from the saved ids after a restart, with an id that left the game skipped.
            m.SavedMachines.Add("gone");
            m.Init();
            Assert.True(m.Contains(tags[3]));
            // For a tag the profile does not own, the answer is false even with null as the first
            // argument.
            Assert.False(m.TryUseMachine(null!, SaveFixture.Tag<MachineTag>("Unowned")));
        }
    }
}
