/*
 * Covers the three profile slots and the save files behind them, from creation and choice through
 * removal to loading again. ProfileEntity.Current is static state: creating or setting a profile
 * changes it, and Save writes only that one. ProfileEntityContainer fills its slots from the files
 * on disk, so tests first write profiles, call Restart on the fixture, and then build a container
 * to see what a new session would find. A slot's index is the profile's Id, and a save normally
 * uses that Id as its file name.
 */
using Game.Tests.Saves;
using Saves;
using Xunit;

namespace Game.Tests.Profile;

public sealed class ProfileSlotsTests
{
    [Fact]
    public void ARunWithoutSavesCreatesTheDefaultProfileInSlot0AndWritesItsSave()
    {
        using var f = new SaveFixture();
        var profile = ProfileEntity.GetOrCreateProfile();
        Assert.Same(profile, ProfileEntity.Current);
        Assert.Equal(ProfileEntity.DefaultProfileName, profile.Name);
        Assert.Equal("Morvane", profile.Name);
        Assert.Equal(0, profile.Id);
        Assert.True(File.Exists(f.FilePath("0")));
        // A second call must return the existing profile instead of creating another.
        Assert.Same(profile, ProfileEntity.GetOrCreateProfile());
    }

    [Fact]
    public void FirstProfileIsTheLowestFilledSlotAndCreationTakesTheLowestEmptyOne()
    {
        using var f = new SaveFixture();
        ProfileEntity.CreateProfile("One", 1);
        ProfileEntity.CreateProfile("Two", 2);
        // Slot 0 was left empty on purpose: the first filled slot is now 1, and the next creation
        // has to go into 0.
        f.Restart();

        var container = new ProfileEntityContainer();
        // The constructor registers the new container as the shared instance.
        Assert.Same(container, ProfileEntityContainer.I);
        Assert.Null(container.GetProfiles()[0]);
        Assert.Equal("One", container.GetFirstProfile()!.Name);

        var updates = 0;
        container.OnProfilesUpdated += _ => updates++;
        container.CreateProfile("Zero");
        // One creation raises one update, places the profile in its slot, makes it current and
        // writes its file.
        Assert.Equal(1, updates);
        Assert.Equal("Zero", container.GetProfiles()[0]!.Name);
        Assert.Same(container.GetProfiles()[0], ProfileEntity.Current);
        Assert.True(File.Exists(f.FilePath("0")));

        // Every slot filled: refused with an error, nothing changes.
        container.CreateProfile("Three");
        Assert.Contains(f.Errors, e => e.Contains("every profile slot is filled"));
        Assert.Equal(new[] { "Zero", "One", "Two" }, container.GetProfiles().Select(p => p!.Name));
    }

    [Fact]
    public void ChoosingASlotMakesThatVeryObjectCurrent()
    {
        using var f = new SaveFixture();
        ProfileEntity.CreateProfile("Ada", 0);
        f.Restart();
        var container = new ProfileEntityContainer();
        var slot = container.GetProfiles()[0]!;
        ProfileEntity.Set(slot);
        Assert.Same(slot, ProfileEntity.Current);
        // Setting null is ignored, so the chosen profile stays current.
        ProfileEntity.Set(null);
        Assert.Same(slot, ProfileEntity.Current);
    }

    [Fact]
    public void RemovingTheCurrentProfileEmptiesItsSlotDeletesItsFileAndClearsTheCurrentProfile()
    {
        using var f = new SaveFixture();
        ProfileEntity.CreateProfile("Ada", 0);
        f.Restart();
        var container = new ProfileEntityContainer();
        var ada = container.GetProfiles()[0]!;
        ProfileEntity.Set(ada);

        container.RemoveProfile(ada);
        Assert.Null(container.GetProfiles()[0]);
        Assert.False(File.Exists(f.FilePath("0")));
        // No longer current: a later save would write the removed file back.
        Assert.Null(ProfileEntity.Current);
        // With no current profile, Save must write nothing; otherwise the removed slot would be
        // back at the next start.
        ProfileEntity.Save();
        Assert.False(File.Exists(f.FilePath("0")));

        // Reading the files again confirms that the removal holds on disk and not just in the
        // container's slots.
        container.updateSaves();
        Assert.All(container.GetProfiles(), Assert.Null);
    }

    [Fact]
    public void TwoRecordsWithTheSameIdFillOneSlotAndTheLaterWins()
    {
        using var f = new SaveFixture();
        ProfileEntity.CreateProfile("Early", 1);
        // Renaming the file frees the name for the second save, leaving two files that both hold
        // Id 1. The slot comes from the Id inside the record, not from the file name, so slots 0
        // and 2 stay empty.
        File.Move(f.FilePath("1"), f.FilePath("a"));
        ProfileEntity.CreateProfile("Late", 1);
        File.Move(f.FilePath("1"), f.FilePath("b"));
        f.Restart();

        var container = new ProfileEntityContainer();
        Assert.Equal("Late", container.GetProfiles()[1]!.Name);
        Assert.Null(container.GetProfiles()[0]);
        Assert.Null(container.GetProfiles()[2]);
    }

    [Fact]
    public void SettingGoldRaisesTheChangeEvenWhenTheAmountStays()
    {
        var currency = new CurrencyData();
        var seen = new List<uint>();
        currency.OnValueChanged += seen.Add;
        // Gold starts at 0, so this assignment changes nothing and must still raise the event.
        currency.Gold = 0;
        currency.Gold = 25;
        Assert.Equal(new uint[] { 0, 25 }, seen);
        Assert.Equal(25u, currency.Gold);
    }

    [Fact]
    public void SaveWritesTheProfileCurrentAtTheCall()
    {
        using var f = new SaveFixture();
        var first = ProfileEntity.CreateProfile("First", 0);
        ProfileEntity.CreateProfile("Second", 1);
        // Creating Second made it current, so this amount exists only in memory. Save writes
        // Second, and slot 0 comes back with the 0 gold from its creation.
        first.Currency.Gold = 999;
        ProfileEntity.Save();
        f.Restart();

        var container = new ProfileEntityContainer();
        Assert.Equal(0u, container.GetProfiles()[0]!.Currency.Gold);
        Assert.Equal("Second", container.GetProfiles()[1]!.Name);
    }

    /// <summary>
    /// Runs both formats with and without the writer thread, since each pair takes a different path
    /// to the file.
    /// </summary>
    [Theory]
    [InlineData(DataFormat.JSON, false)]
    [InlineData(DataFormat.Binary, false)]
    [InlineData(DataFormat.JSON, true)]
    [InlineData(DataFormat.Binary, true)]
    public void AProfileComesBackWholeAfterARestart(DataFormat format, bool thread)
    {
        using var f = new SaveFixture(format, thread);
        var p = ProfileEntity.CreateProfile("Ruth", 2);
        // Larger than a signed 32-bit integer can hold (2,147,483,647) but within uint, so a
        // format that went through int would be caught. The negative death count and the quoted,
        // accented recipe name below probe sign, escaping and encoding in the same way.
        p.Currency.Gold = 4_000_000_000;
        p.Relics.SavedRelics.AddRange(new[] { "r1", "r2" });
        p.Machines.SavedMachines.Add("m1");
        p.GoldenRecipes.SavedGoldenRecipes!.Add(new GoldenRecipeEntity { RecipeId = "g0", IsBuilt = true });
        p.Portals.OpenedPortalIds.Add("portal");
        p.Tutorials.CompletedTutorials.Add("tut");
        p.MapObjects.RuinedSpawnersId.Add("spawner");
        p.Stats.DeathCount = -3;
        p.UnitRecipes.SavedBonusRecipes!.Add("bonus");
        p.UnitRecipes.SavedRecipes.Add(new UnitRecipeInfo
        {
            Name = "Ghoul \"é\"",
            SlotsInfo = { new UnitRecipeSlotInfo { SlotID = "s", RaceID = "r", BodyPartID = "b" } },
        });
        ProfileEntity.Save();
        // Creation and the explicit Save both fall in one frame. The steps give a waiting second
        // save time to be written before the restart; without it the file would hold the profile
        // as it was at creation.
        f.Step(5);
        f.Restart();

        var loaded = new ProfileEntityContainer().GetProfiles()[2]!;
        Assert.Equal("Ruth", loaded.Name);
        Assert.Equal(2, loaded.Id);
        Assert.Equal(4_000_000_000u, loaded.Currency.Gold);
        Assert.Equal(new[] { "r1", "r2" }, loaded.Relics.SavedRelics);
        Assert.Equal(new[] { "m1" }, loaded.Machines.SavedMachines);
        var golden = Assert.Single(loaded.GoldenRecipes.SavedGoldenRecipes!);
        Assert.Equal(("g0", true), (golden.RecipeId, golden.IsBuilt));
        Assert.Equal(new[] { "portal" }, loaded.Portals.OpenedPortalIds);
        Assert.Equal(new[] { "tut" }, loaded.Tutorials.CompletedTutorials);
        Assert.Equal(new[] { "spawner" }, loaded.MapObjects.RuinedSpawnersId);
        Assert.Equal(-3, loaded.Stats.DeathCount);
        Assert.Equal(new[] { "bonus" }, loaded.UnitRecipes.SavedBonusRecipes!);
        var recipe = Assert.Single(loaded.UnitRecipes.SavedRecipes);
        Assert.Equal("Ghoul \"é\"", recipe.Name);
        Assert.Equal(new UnitRecipeSlotInfo { SlotID = "s", RaceID = "r", BodyPartID = "b" }, Assert.Single(recipe.SlotsInfo));
        // With the writer thread the second save of the frame waits for the first (and says so), then is written.
        Assert.All(f.Errors, e => Assert.Equal("Try to save while previous saving is not completed", e));
    }

    [Fact]
    public void AProfileFromAnOlderSaveGetsItsLaterPartsWhenMadeCurrent()
    {
        using var f = new SaveFixture();
        // The record has no MapObjects, Stats or UnitRecipes at all, and its GoldenRecipes object
        // is present but without a list.
        File.WriteAllText(f.FilePath("0"), """
            { "Version": "1", "GameVersion": "0.1", "Timestamp": "x",
              "Profile": { "Id": 0, "Name": "Old", "Currency": { "GoldInternal": 12 },
                           "Relics": { "SavedRelics": [] }, "Machines": { "SavedMachines": [] },
                           "GoldenRecipes": { }, "Portals": { "OpenedPortalIds": [] },
                           "Tutorials": { "CompletedTutorials": [] } } }
            """);
        var old = new ProfileEntityContainer().GetProfiles()[0]!;
        // Loading alone leaves the absent parts null, so code that reads a slot before it is made
        // current has to expect that.
        Assert.Null(old.MapObjects);
        Assert.Null(old.Stats);
        Assert.Null(old.UnitRecipes);
        Assert.Null(old.GoldenRecipes.SavedGoldenRecipes);

        // Set creates the missing parts and keeps what was loaded: the gold is still 12
        // afterwards.
        ProfileEntity.Set(old);
        Assert.Empty(old.MapObjects!.RuinedSpawnersId);
        Assert.Equal(0, old.Stats!.DeathCount);
        Assert.Empty(old.UnitRecipes!.SavedRecipes);
        Assert.NotNull(old.GoldenRecipes.SavedGoldenRecipes);
        // -1 means that no stage is built, because 0 is already the first recipe's stage.
        Assert.Equal(-1, old.GoldenRecipes.CurrentStage);
        Assert.Equal(12u, old.Currency.Gold);
    }
}
