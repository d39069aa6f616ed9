using Game;
using Saves;

namespace Fuzz;

/// <summary>Save records as the game and its tests write them, for seeds.</summary>
public static class SaveSamples
{
    public static IEnumerable<(string name, GameSave save)> Records()
    {
        yield return ("fresh", new GameSave { Version = "7", GameVersion = "1.2.3.4", Level = "Game", Timestamp = "0", Profile = new ProfileEntity("Morvane", 0) });

        var p = new ProfileEntity("Некромант \"Ω\"", 2);
        p.Currency.GoldInternal = uint.MaxValue;
        p.Relics.SavedRelics.AddRange(new[] { "relic-a", "relic-b", "" });
        p.Machines.SavedMachines.Add("machine");
        p.GoldenRecipes.SavedGoldenRecipes!.Add(new GoldenRecipeEntity { RecipeId = "g1", IsBuilt = true });
        p.Portals.OpenedPortalIds.Add("portal");
        p.Tutorials.CompletedTutorials.Add("tut");
        p.MapObjects.RuinedSpawnersId.Add("spawner");
        p.Stats.DeathCount = -7;
        p.UnitRecipes.SavedBonusRecipes!.Add("bonus");
        p.UnitRecipes.SavedRecipes.Add(new UnitRecipeInfo
        {
            Name = "first",
            SlotsInfo = { new UnitRecipeSlotInfo { SlotID = "SlotHead", RaceID = "Human", BodyPartID = "Human_Head", UseRace = true } },
        });
        yield return ("full", new GameSave { Version = "3", GameVersion = "0.9.1", Level = "Game", Timestamp = "639012345678901234", Profile = p });
    }

    /// <summary>The saves kept under the tests' fixtures, by file name.</summary>
    public static IEnumerable<(string name, byte[] bytes)> Fixtures(string extension)
    {
        var dir = RepoFiles.SaveFixtures;
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir, "*" + extension).Order(StringComparer.Ordinal))
            yield return (Path.GetFileName(f), File.ReadAllBytes(f));
    }

    /// <summary>
    /// An accepted record must survive the game's next save and read unchanged: writing it must not fail, and the
    /// written file must read back to a record that writes the very same bytes.
    /// </summary>
    public static void CheckRewrite(GameSave save, DataFormat format)
    {
        var p = save.Profile;
        if (p == null || p.Id < 0 || p.Id >= ProfileEntityContainer.SlotCount) throw new FuzzInvariantException("accepted a record without a profile of a slot");
        var once = SaveSerializer.Serialize(save, format);
        GameSave again;
        try { again = SaveSerializer.Deserialize(once, format); }
        catch (SaveFormatException e) { throw new FuzzInvariantException("a record it accepted writes a file it refuses: " + e.Message); }
        var twice = SaveSerializer.Serialize(again, format);
        if (!once.AsSpan().SequenceEqual(twice)) throw new FuzzInvariantException("a record it accepted changes on its next save and read");
    }
}
