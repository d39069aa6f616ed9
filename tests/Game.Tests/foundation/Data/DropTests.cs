/*
 * Covers the choice of a dropped body part: the filter, the preference for a part type, the log
 * lines, and the rarity row with its colour. The constructor publishes four parts as the item
 * settings, and GetItem draws from those. Draws are random, so the tests either seed the generator
 * and compare the set of results, or narrow the candidates to one or none.
 */
using Engine.Assets;
using Engine.Platform;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Support.DataFixture;

namespace Game.Tests.Data;

public sealed class DropTests : IDisposable
{
    readonly DataFixture _f = new();
    readonly PartTag _head = Tag<PartTag>("Head"), _arm = Tag<PartTag>("Arm"), _leg = Tag<PartTag>("Leg");
    readonly RarityTag _common = Tag<RarityTag>("Common"), _rare = Tag<RarityTag>("Rare");
    readonly RaceTag _angel = Tag<RaceTag>("Angel"), _demon = Tag<RaceTag>("Demon");
    readonly List<BodyPart> _parts;

    public DropTests()
    {
        // DemonHead is the one rare part, so it must stay out of draws limited to common, and no
        // part is a leg. Parts without an Armor value serve as the zero armor cases.
        _parts = new()
        {
            Make<BodyPart>("AngelHead", p => { p.Part = _head; p.Race = _angel; p.Rarity = _common; p.Armor = 1; }),
            Make<BodyPart>("AngelArm", p => { p.Part = _arm; p.Race = _angel; p.Rarity = _common; }),
            Make<BodyPart>("DemonArm", p => { p.Part = _arm; p.Race = _demon; p.Rarity = _common; }),
            Make<BodyPart>("DemonHead", p => { p.Part = _head; p.Race = _demon; p.Rarity = _rare; p.Armor = 2; }),
        };
        // Registered under the path the settings are looked up by, before a test draws anything.
        AssetDatabase.Add("Settings/ItemSettings", Make<ItemSettings>("ItemSettings", s => s.BodyParts = _parts));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Rows carry just a name and the expected parts; the test's switch turns the name into filter
    /// settings. "any" has no branch there, so it tests an untouched filter, which accepts
    /// everything.
    /// </summary>
    public static TheoryData<string, string[]> FilterCases => new()
    {
        { "any", new[] { "AngelHead", "AngelArm", "DemonArm", "DemonHead" } },
        { "zero armor", new[] { "AngelArm", "DemonArm" } },
        { "positive armor", new[] { "AngelHead", "DemonHead" } },
        { "arms", new[] { "AngelArm", "DemonArm" } },
        { "common demons", new[] { "DemonArm" } },
        { "angel or demon heads", new[] { "AngelHead", "DemonHead" } },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void FilterAcceptsExactlyTheMatchingParts(string filterCase, string[] expected)
    {
        var filter = new BodyPartFilter();
        switch (filterCase)
        {
            case "zero armor": filter.SetHaveArmor(BodyPartFilter.ArmorState.Zero); break;
            case "positive armor": filter.SetHaveArmor(BodyPartFilter.ArmorState.Positive); break;
            case "arms": filter.SetParts(_arm); break;
            // Different criteria must all hold, while values within one criterion are
            // alternatives. Demon and common leaves DemonArm, whereas heads of angel or demon race
            // give both heads.
            case "common demons": filter.SetRaces(_demon); filter.SetRarities(_common); break;
            case "angel or demon heads": filter.SetParts(_head); filter.SetRaces(new List<RaceTag> { _angel, _demon }); break;
        }
        // Where keeps the list's order, so the expected names must follow the order in the
        // constructor.
        Assert.Equal(expected, _parts.Where(filter.Match).Select(p => p.Name));
    }

    [Fact]
    public void GetItemPrefersThePartTypeOnlyWhenSomeCandidateHasIt()
    {
        var drop = Make<BodyPartsDropSettings>("Drop");
        var filter = new BodyPartFilter();
        filter.SetRarities(_common);
        // A fixed seed makes the draws repeatable, and a few hundred of them are enough for every
        // candidate to turn up at least once.
        SharedRandom.Seed(3);

        var arms = Enumerable.Range(0, 200).Select(_ => drop.GetItem(filter, _arm)!.Name).Distinct().OrderBy(n => n).ToList();
        Assert.Equal(new[] { "AngelArm", "DemonArm" }, arms);

        // No common leg exists: every common part stays a candidate.
        var any = Enumerable.Range(0, 300).Select(_ => drop.GetItem(filter, _leg)!.Name).Distinct().OrderBy(n => n).ToList();
        Assert.Equal(new[] { "AngelArm", "AngelHead", "DemonArm" }, any);

        Assert.Contains("Choose AngelArm (BodyPart)", _f.Lines(LogLevel.Info));
        // The candidate lists stay out of the log unless the debug switch is on, as the next test
        // shows.
        Assert.DoesNotContain(_f.Lines(LogLevel.Info), l => l.StartsWith("All found with rarity"));
    }

    [Fact]
    public void DropLogSwitchAddsTheCandidateLists()
    {
        // Has to be in place before GetItem runs, because that call decides whether to write the
        // lists.
        AssetDatabase.Add("Settings/DebugSettings", Make<DebugSettings>("DebugSettings", d => d.ShowDropLogs = true));
        var filter = new BodyPartFilter();
        filter.SetRarities(_common);
        Make<BodyPartsDropSettings>("Drop").GetItem(filter, _head);
        // The common filter leaves three parts in list order, and preferring heads then narrows
        // them to AngelHead. With a single candidate left the choice is certain, so no seed is
        // needed.
        Assert.Contains("All found with rarity Common: \nAngelHead\nAngelArm\nDemonArm", _f.Lines(LogLevel.Info));
        Assert.Contains("Weighed parts: \nAngelHead", _f.Lines(LogLevel.Info));
        Assert.Contains("Choose AngelHead (BodyPart)", _f.Lines(LogLevel.Info));
    }

    [Fact]
    public void GetItemWithNoCandidateAnswersNothingSilently()
    {
        var drop = Make<BodyPartsDropSettings>("Drop");
        var filter = new BodyPartFilter();
        filter.SetRarities(Tag<RarityTag>("Legendary"));
        // Touching the item settings first puts anything logged by that access ahead of the count,
        // so the comparison covers GetItem alone.
        _ = B.Items;
        var before = _f.Log.Count;
        Assert.Null(drop.GetItem(filter, _head));
        Assert.Equal(before, _f.Log.Count);
    }

    [Fact]
    public void NewChanceRowHasTheDefaultCurveAndGreyForAnUnknownRarity()
    {
        // A new row is white until TagChanged looks its colour up; assigning Tag in the
        // initializer does not do that.
        var row = new RarityChance { Tag = _rare };
        Assert.Equal(new float[] { 0, 5, 25, 50, 75, 100 }, row.Chance);
        Assert.Equal(Engine.Color.White, row.GetTagColor());
        AssetDatabase.Add("Settings/BalanceObjectSettings", Make<BalanceObjectSettings>("BalanceObjectSettings",
            s => s.Rarity = new() { new RarityInfo { Tag = _common, Color = Engine.Color.Red } }));
        // Rare is not among the listed rarities, so the row turns grey instead of failing.
        row.TagChanged();
        Assert.Equal(new Engine.Color(0.5f, 0.5f, 0.5f, 1f), row.GetTagColor());
        row.Tag = _common;
        // Needed after the new tag is assigned, since the colour is refreshed by this call.
        row.TagChanged();
        Assert.Equal(Engine.Color.Red, row.GetTagColor());
        Assert.Same(_common, B.BalanceObjects.GetRarityByName("Common"));
        // A name missing from the rarity list gives null, even though a tag of that name exists.
        Assert.Null(B.BalanceObjects.GetRarityByName("Rare"));
    }
}
