/*
 * Locates the stored save files beside the test binaries and builds in code the record they are
 * compared with. The two must stay in step: changing a value in Record without matching files
 * makes the comparisons fail.
 */
using Saves;

namespace Game.Tests.Saves;

/// <summary>
/// Save files written by earlier builds, kept under Fixtures/: every later build must still read them to the same
/// record. <see cref="Record"/> is the record they hold.
/// </summary>
public static class SaveFixtureFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "run", "Saves", "Fixtures");

    public static string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>
    /// Builds a new profile on each call, so a caller may null out sections without affecting other
    /// tests.
    /// </summary>
    public static GameSave Record()
    {
        var p = new ProfileEntity("Некромант \"Ω\"", 2);
        // The largest uint, which a reader using signed 32-bit numbers could not hold.
        p.Currency.GoldInternal = uint.MaxValue;
        // The empty id must survive as an entry of its own.
        p.Relics.SavedRelics.AddRange(new[] { "relic-a", "relic-b", "" });
        p.Machines.SavedMachines.Add("machine");
        p.GoldenRecipes.SavedGoldenRecipes!.Add(new GoldenRecipeEntity { RecipeId = "g1", IsBuilt = true });
        p.GoldenRecipes.SavedGoldenRecipes!.Add(new GoldenRecipeEntity { RecipeId = "g2", IsBuilt = false });
        p.Portals.OpenedPortalIds.Add("portal");
        p.MapObjects.RuinedSpawnersId.Add("spawner");
        p.Stats.DeathCount = -7;
        p.UnitRecipes.SavedBonusRecipes!.Add("bonus");
        p.UnitRecipes.SavedRecipes.Add(new UnitRecipeInfo
        {
            Name = "first",
            SlotsInfo =
            {
                new UnitRecipeSlotInfo { SlotID = "SlotHead", RaceID = "Human", BodyPartID = "Human_Head", UseRace = true },
                new UnitRecipeSlotInfo { SlotID = "SlotBody", RaceID = "", BodyPartID = "Demon_Body" },
            },
        });
        // Given no slots, yet still expected back as a recipe.
        p.UnitRecipes.SavedRecipes.Add(new UnitRecipeInfo { Name = "empty" });
        return new GameSave { Version = "3", GameVersion = "0.9.1", Level = "Game", Timestamp = "639012345678901234", Profile = p };
    }
}
