/*
 * Checks the shipped JSON catalogue against the rules that game lookups depend on, from unique ids
 * to icons, recipes and drop tables. xUnit builds a new instance of the class for each test, so
 * each test gets its own DataFixture and disposes it afterwards. Most tests read the loaded data
 * through the static B and treat anything collected in the fixture's Errors as a failed load. The
 * id test instead parses the raw files on disk. Many expected counts are literal, so adding
 * content to the catalogue usually means updating the numbers here too.
 */
using System.Text.Json;
using Engine.Assets;
using Game.Tests.Support;
using SDK;
using SDK.Achievents.Conditions.Logic;
using SDK.Achievents.Conditions.Stats;
using Xunit;

namespace Game.Tests.Data;

/// <summary>The shipped catalogue loads and keeps the rules the lookups rely on.</summary>
public sealed class ShippedDataContentTests : IDisposable
{
    /// <summary>
    /// As a field initializer this runs before the test body, so the fixture is in place before a
    /// test first touches B.
    /// </summary>
    readonly DataFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void EveryIdentifiableAssetHasAUniqueGuid()
    {
        // Keeps the file that first claimed each id, so a clash can name both files.
        var seen = new Dictionary<Guid, string>();
        foreach (var file in Directory.EnumerateFiles(AssetDatabase.ContentRoot, "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // Files with an array or plain value at the root, or with no InternalId, are skipped.
            // The kind is tested first because TryGetProperty throws on a root that is not an
            // object.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("InternalId", out var id)) continue;
            // A JSON null gives a null string, which TryParse rejects, so an empty id fails here
            // as well.
            Assert.True(Guid.TryParse(id.GetString(), out var g), $"{file}: InternalId is not a GUID");
            // Ids are compared as Guid values, so the same id written in another letter case still
            // counts as a clash.
            Assert.False(seen.TryGetValue(g, out var other), $"{file} shares its InternalId with {other}");
            seen[g] = file;
        }
        // Without a floor, a wrong or nearly empty content folder would let the loop pass having
        // checked next to nothing.
        Assert.True(seen.Count > 100);
    }

    [Fact]
    public void CatalogueKeepsTheTableRules()
    {
        var items = B.Items;
        var puzzle = B.Game.Puzzle;
        Assert.Empty(_f.Errors);
        // Together with the grouping below this pins the exact table: 72 parts in 18 groups with 4
        // part types each leaves one part per race, rarity and type, with no duplicates.
        Assert.Equal(72, items.BodyParts.Count);
        Assert.All(items.BodyParts, p => { Assert.NotNull(p.Part); Assert.NotNull(p.Race); Assert.NotNull(p.Rarity); });
        Assert.Equal(6, puzzle.SlotEntries.Count);
        Assert.All(puzzle.SlotEntries, e => Assert.NotEmpty(e.AllowedParts));
        // Starts from the part types in use, so a type that no slot accepts shows up here.
        foreach (var type in items.BodyParts.Select(p => p.Part).Distinct()) Assert.NotNull(puzzle.GetResurrectionSlot(type));

        // Every race has every part type in every rarity, so any drop filter of one race and rarity finds parts.
        var groups = items.BodyParts.GroupBy(p => (p.Race, p.Rarity)).ToList();
        // 18 is 6 races times 3 rarities, the counts that other tests in this class assert on
        // their own.
        Assert.Equal(18, groups.Count);
        Assert.All(groups, g => Assert.Equal(4, g.Select(p => p.Part).Distinct().Count()));

        Assert.All(items.BonusRecipes, r =>
        {
            // Six entries with six distinct tags means that a recipe covers each slot once.
            Assert.Equal(6, r.SlotsInfo.Count);
            Assert.Equal(6, r.SlotsInfo.Select(s => s.SlotTag).Distinct().Count());
            // A slot asks either for a race or for one particular part; only the field that
            // UseRace selects has to be filled in.
            Assert.All(r.SlotsInfo, s => Assert.True(s.UseRace ? s.RaceTag != null : items.BodyParts.Contains(s.BodyPart)));
        });
        Assert.Equal(5, items.GoldenRecipes[^1].BuildingOrder);
        Assert.All(items.TowerUpgrades, u => Assert.NotEmpty(u.CostLevels));
        // A rarity listed in the default drop with no upgrade behind it would give the draw
        // nothing to hand out.
        foreach (var rarity in items.DefaultBlueprintsDrop!.Rarities) Assert.Contains(items.TowerUpgrades, u => u.Rarity == rarity);
        // A recipe may change a part but not its type: an arm must stay an arm.
        Assert.All(B.Game.Recipes.Recipes, r => Assert.Same(r.FromPart.Part, r.ToPart.Part));
    }

    [Fact]
    public void RacesOfTheRaceStatisticsExistAndKitsMatchTheirBonusRecipes()
    {
        var items = B.Items;
        var bodies = B.Game.BodyPrefabs;
        foreach (var name in new[] { "Angel", "Demon", "Mechanoid" }) Assert.NotNull(bodies.GetRaceByName(name));
        Assert.Equal(6, items.BodyParts.Select(p => p.Race).Distinct().Count());

        var parts = B.Game.Parts;
        var slots = new[] { parts.HeadSlotTag, parts.BodySlotTag, parts.LeftArmSlotTag, parts.RightArmSlotTag, parts.LeftLegSlotTag, parts.RightLegSlotTag };
        // Parts are fetched by asset name, so renaming one of these assets breaks the kits below.
        BodyPart P(string name) => items.GetBodyPartByName(name)!;
        // Kits run head, body, two arms, two legs, in the order of the slots array. The Rare body
        // and Epic arm show that rarity does not stop a race recipe from matching.
        var angels = new[] { P("Angel_Head"), P("Angel_Body_Rare"), P("Angel_Arm"), P("Angel_Arm_Epic"), P("Angel_Leg"), P("Angel_Leg") };
        Assert.True(items.TryGetBonusRecipe(angels, out var found));
        Assert.Equal("PureAngel", ((Asset)found!).Name);

        // A recipe across two races: Mechanoid head and legs with an Angel body and arms, again in
        // mixed rarities.
        var seraph = new[] { P("Mechanoid_Head_Epic"), P("Angel_Body"), P("Angel_Arm"), P("Angel_Arm"), P("Mechanoid_Leg"), P("Mechanoid_Leg_Rare") };
        Assert.True(items.TryGetBonusRecipe(seraph, out found));
        Assert.Equal("SeraphEngine", ((Asset)found!).Name);

        // Six parts of six different races, which must match no recipe.
        var mixed = new[] { P("Human_Head"), P("Demon_Body"), P("Angel_Arm"), P("Golem_Arm"), P("Beast_Leg"), P("Mechanoid_Leg") };
        Assert.False(items.TryGetBonusRecipe(mixed, out _));

        Assert.All(slots, s => Assert.NotNull(s));
        Assert.All(items.BodyParts, p => Assert.NotNull(bodies.GetBodyView(p)));
        // A missing body still yields the fallback, which is not null, so only the logged message
        // tells a real match from a miss.
        Assert.DoesNotContain("Body prefab not found, returning fallback", _f.Errors);
    }

    [Fact]
    public void StatisticsAndAchievementsAreUniqueAndEveryAchievementHasARealCondition()
    {
        var sdk = B.Sdk;
        var ach = B.Achievements;
        Assert.IsType<EmptySdk.Creator>(sdk.Creator);
        // Reflection picks up each public Stat field, so a new one is checked without being named
        // here, but the count on the next line has to be raised with it.
        var reported = typeof(SdkSettings).GetFields().Where(f => f.FieldType == typeof(Stat)).Select(f => (Stat)f.GetValue(sdk)!).ToList();
        Assert.Equal(19, reported.Count);
        Assert.All(reported, s => Assert.Contains(s, ach.Stats));
        Assert.Equal(ach.Stats.Count, ach.Stats.Select(s => s.Name).Distinct().Count());
        Assert.Equal(ach.Achievements.Count, ach.Achievements.Select(a => a.Name).Distinct().Count());
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(ach.Achievements);
        Assert.All(ach.Achievements, a => Assert.True(IsReal(a.Condition), $"{a.Name} would be granted at once"));

        // Walks the condition tree. An And counts only when it is non-empty and each child is
        // real, so an And holding one valid StatCondition and one null is rejected. Null and
        // condition types not listed here fall to the last arm and fail, so a new condition type
        // needs its own arm.
        static bool IsReal(IAchievementCondition? c) => c switch
        {
            StatCondition s => s.Stat != null,
            And and => and.Conditions is { Count: > 0 } && and.Conditions.All(IsReal),
            False => true,
            _ => false,
        };
    }

    [Fact]
    public void SettingsGroupsOfThisCatalogueLoadWithTheirData()
    {
        var g = B.Game;
        // The enemy relation is checked in both directions because one direction does not prove
        // the other.
        Assert.True(g.Relations.IsEnemy(g.Relations.AllyTeam, g.Relations.EnemyTeam));
        Assert.True(g.Relations.IsEnemy(g.Relations.EnemyTeam, g.Relations.AllyTeam));
        Assert.True(g.Relations.IsAlly(g.Relations.AllyTeam, g.Relations.AllyTeam));
        // Collects the key fields by reflection, so that relic modifiers can be checked against
        // the keys the settings really declare.
        var relicKeys = typeof(RelicSettings).GetFields().Where(f => f.FieldType == typeof(RelicKeyTag)).Select(f => f.GetValue(g.Relic)).ToList();
        Assert.Equal(15, relicKeys.Count);
        // A null among the keys would let a modifier with no key pass the next check.
        Assert.DoesNotContain(null, relicKeys);
        Assert.All(B.Items.Relics, r => Assert.All(r.Modifiers, m => Assert.Contains(m.Key, relicKeys)));
        Assert.Equal(3, B.BalanceObjects.Rarity.Count);
        Assert.Equal(6, g.ShiftGraphics.Layerings.Count);
        Assert.NotNull(g.ImportSettings.GetSlot(g.Parts.BodySlotTag.Id));
        Assert.NotNull(g.ImportSettings.GetSlot(g.Parts.LeftLegSlotTag.Id));
        Assert.NotEmpty(g.QualitySettings.Entries);
        Assert.Equal(120f, g.Days.DayTime);
        // Only the part up to the parenthesis is fixed; whatever follows it may vary.
        Assert.StartsWith("0.1.0.0(", B.Version.FullVersion);
        // Stands last so that errors logged by the lookups above count too.
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void EveryPartHasAnIconAndAViewForEachSlotItFits()
    {
        var graphics = B.Game.PartGraphics;
        var puzzle = B.Game.Puzzle;
        foreach (var part in B.Items.BodyParts)
        {
            Assert.True(graphics.GetPartIcon(part) != null, $"{part.Name} has no icon");
            // A part needs a view for each slot that allows its type, not just one: if two slots
            // accept arms, each arm is looked up for both.
            foreach (var entry in puzzle.SlotEntries.Where(e => e.AllowedParts.Contains(part.Part)))
                Assert.True(graphics.GetPartView(part, entry.SlotTag) != null, $"{part.Name} has no view for {entry.SlotTag}");
        }
        Assert.All(B.Items.Relics, r => Assert.NotNull(r.IconUI));
        Assert.All(B.Items.TowerUpgrades, u => Assert.NotNull(u.Icon));
    }

    [Fact]
    public void DropTablesAndBlueprintsDrawFromTheShippedCatalogue()
    {
        var daily = AssetDatabase.LoadOrThrow<BodyPartsDropSettings>("Balance/Drops/DailyDrop");
        var items = B.Items;
        Assert.Equal(3, daily.Chances.Count);
        Assert.Equal(100f, daily.Chances[^1].Chance[0]);
        var arm = items.GetBodyPartByName("Angel_Arm")!.Part;
        foreach (var row in daily.Chances)
        {
            // A fresh filter for each row holds that row's rarity alone, so whichever part is
            // drawn, its rarity and type are known in advance.
            var filter = new BodyPartFilter();
            filter.SetRarities(row.Tag);
            var part = daily.GetItem(filter, arm)!;
            Assert.Same(row.Tag, part.Rarity);
            Assert.Same(arm, part.Part);
        }
        // Grows with each draw and goes into the next one, which is how repeats are ruled out.
        var owned = new List<TowerUpgrade>();
        foreach (var rarity in items.DefaultBlueprintsDrop!.Rarities)
        {
            var up = items.GetTowerUpgrade(rarity, owned);
            // An empty draw is tolerated here; the count after the loop sets how many must
            // succeed.
            if (up == null) continue;
            Assert.Same(rarity, up.Rarity);
            Assert.DoesNotContain(up, owned);
            owned.Add(up);
        }
        Assert.True(owned.Count >= 9);
    }
}
