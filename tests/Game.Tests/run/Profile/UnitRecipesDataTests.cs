/*
 * Takes unit recipes through a save, a simulated restart and a load, and checks both what the
 * library restores and what the file keeps. The first test stores a good recipe beside damaged
 * entries, starts a second scene from the same files, and finally reads the slot from disk. The
 * second starts from a null bonus list and checks that a found bonus recipe is still recorded. The
 * saver and current profile are static, so Restart has to clear them between the steps.
 */
using Game.Tests.Support;
using Game.Tests.Workshop;
using Saves;
using Xunit;
using static Game.Tests.Workshop.UnitRecipeTests;

namespace Game.Tests.Profile;

public sealed class UnitRecipesDataTests
{
    /// <summary>What a fresh start of the game sees: the saver and the current profile forgotten, the files kept.</summary>
    static void Restart()
    {
        Saver.ResetForTests();
        ProfileEntity.ResetForTests();
        ProfileEntityContainer.I = null;
    }

    [Theory]
    [InlineData(DataFormat.JSON)]
    [InlineData(DataFormat.Binary)]
    public void SavedRecipesComeBackInTheNextRunAndStaleEntriesAreCleanedUp(DataFormat format)
    {
        using var fx = new GameFixture();
        // Set before the save below, so the write and both later reads use the same format.
        B.File.File[0].DataFormat = format;
        var w = new WorkshopKit(fx);
        var lib = w.Session.Player.Library;
        var data = w.Session.Profile.UnitRecipes;
        var kit = Kit("Human_Head", "Human_Body", "Human_Arm", "Demon_Arm", "Human_Leg", "Beast_Leg");
        var saved = lib.GetOrCreate(kit);
        const string typed = "<#FF0000>Bob\t\"é\"\n and a tail far longer than any name";
        saved.SetName(typed);
        lib.AddOrRename(saved);
        var name = RecipeName.Clean(typed);
        // The tab and the newline are dropped, the space after the newline stays, and the text is
        // cut to 32 characters, with the nine of the color tag counted in.
        Assert.Equal("<#FF0000>Bob\"é\" and a tail far l", name);

        // A record whose third part no longer exists, an unknown bonus id, a known one and its repeat.
        var stale = new UnitRecipeInfo { Name = "Stale" };
        foreach (var (slot, part) in kit) stale.SlotsInfo.Add(new UnitRecipeSlotInfo { SlotID = slot.Id, BodyPartID = part.Id });
        stale.SlotsInfo[2] = stale.SlotsInfo[2] with { BodyPartID = "missing-part" };
        data.SavedRecipes.Add(stale);
        var bonus = B.Items.BonusRecipes.First(r => r != null);
        // Three ids go in and one recipe must come out: the unknown id is dropped and the repeat
        // is merged, hence the count of 1 after loading.
        data.SavedBonusRecipes!.AddRange(new[] { "no-such-bonus", bonus.Id, bonus.Id });
        ProfileEntity.Save();

        Restart();
        // Emptied here so the error check below sees only what the second start reported.
        fx.ClearLog();
        var next = fx.StartGameScene();
        Assert.NotSame(w.Session, next);
        var library = next.Player.Library;
        var loaded = Assert.Single(library.UnitRecipes);
        Assert.Equal(name, loaded.Name);
        Assert.True(loaded.Equals(saved));
        Assert.Equal(kit, loaded.PartsDictionary);
        Assert.Contains("Error while loading unit recipe! Can't load body part with GUID missing-part. Skip recipe!", fx.Errors);
        Assert.Equal(new[] { bonus }, library.UnitBonusRecipes.Select(e => e.Recipe));
        Assert.Equal(1, next.Profile.UnitRecipes.BonusRecipesCount);

        // The clean-up reached the file; the record with the missing part stays saved and is tried again next run.
        Restart();
        // A new container after another restart reads slot 0 from the file, so these checks see
        // saved data and not the library's live objects.
        var onDisk = new ProfileEntityContainer().GetProfiles()[0]!;
        Assert.Equal(new[] { bonus.Id }, onDisk.UnitRecipes.SavedBonusRecipes!);
        Assert.Equal(new[] { name, "Stale" }, onDisk.UnitRecipes.SavedRecipes.Select(r => r.Name));
        Assert.Equal("missing-part", onDisk.UnitRecipes.SavedRecipes[1].SlotsInfo[2].BodyPartID);
    }

    [Fact]
    public void AnOlderSaveWithoutBonusRecipesCountsTheOnesFoundInTheRun()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var data = w.Session.Profile.UnitRecipes;
        var lib = w.Session.Player.Library;
        // Null is what a save without this member leaves behind; the data and then the library are
        // initialised from that state before the recipe is found.
        data.SavedBonusRecipes = null;
        data.Init();
        lib.Init(w.Inventory);
        var recipe = B.Items.BonusRecipes.First(r => r != null);

        lib.CreateBonusRecipe(recipe, true);

        Assert.Equal(new[] { recipe.Id }, data.SavedBonusRecipes!);
        Assert.Equal(1, data.BonusRecipesCount);
        Assert.Equal(1, SdkController.StatGet(B.Sdk.BonusRecipeFound));
    }
}
