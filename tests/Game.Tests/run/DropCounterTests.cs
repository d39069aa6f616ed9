using Engine.Platform;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Effects;

public class DropCounterTests
{
    // Each row: the rarities a table rolls, the chance lists, and the rarity each of four successive drops must yield.
    public static IEnumerable<object[]> PityRows() => new[]
    {
        // Epic has no chance on its first two rolls, then certainty; Common fills in until then.
        new object[] { "pity", new[] { "Epic:0,0,100", "Common:100" }, new[] { "Common", "Common", "Epic", "Common" } },
        // A certain first rarity: the later one is never rolled.
        new object[] { "first-certain", new[] { "Common:100", "Epic:100" }, new[] { "Common", "Common", "Common", "Common" } },
        // The last chance holds past the end of the list.
        new object[] { "last-holds", new[] { "Epic:0,100", "Common:100" }, new[] { "Common", "Epic", "Common", "Epic" } },
    };

    [Theory]
    [MemberData(nameof(PityRows))]
    public void RarityCountersPickTheChanceOfEachRoll(string caseName, string[] rows, string[] expected)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        var rarities = new Dictionary<string, RarityTag> { ["Common"] = kit.Common, ["Epic"] = kit.Epic };
        kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Part(kit.Head, kit.Angel, kit.Epic);
        kit.Install();
        var table = kit.Table(caseName, rows.Select(r =>
        {
            var (name, list) = (r.Split(':')[0], r.Split(':')[1]);
            return (rarities[name], list.Split(',').Select(float.Parse).ToArray());
        }).ToArray());
        SharedRandom.Seed(7);

        var got = Enumerable.Range(0, expected.Length).Select(_ => s.DropCounters.GetDropBySettings(1, table, default)!.Rarity.Name[1..]).ToArray();

        Assert.Equal(expected, got);
        if (caseName == "first-certain") Assert.Equal(0, s.DropCounters.Get(1, kit.Epic));
        if (caseName == "pity") Assert.Equal(1, s.DropCounters.Get(1, kit.Epic)); // rolled once since it dropped
    }

    [Fact]
    public void ARarityWithoutMatchingPartsKeepsItsCounterAndTheRollGoesOn()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        kit.Part(kit.Head, kit.Demon, kit.Epic);   // the only epic is of the filtered-out race
        var angel = kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Install();
        var table = kit.Table("t", (kit.Epic, new[] { 100f }), (kit.Common, new[] { 100f }));
        var filter = new BodyPartFilterData { Races = new List<RaceTag> { kit.Angel } };

        Assert.Same(angel, s.DropCounters.GetDropBySettings(5, table, filter));
        Assert.Same(angel, s.DropCounters.GetDropBySettings(5, table, filter));
        Assert.Equal(2, s.DropCounters.Get(5, kit.Epic));
        Assert.Equal(0, s.DropCounters.Get(5, kit.Common));
        Assert.Equal(0, s.DropCounters.Get(6, kit.Epic));                 // another source has its own counters
        Assert.Contains(fx.Infos, l => l == "Can't drop item with rarity TEpic");
    }

    [Fact]
    public void AnImpossibleTableGivesUpAfterItsPassesWithAnError()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        kit.Part(kit.Head, kit.Angel, kit.Common);
        kit.Install();
        var table = kit.Table("Never", (kit.Common, new[] { 0f }));

        Assert.Null(s.DropCounters.GetDropBySettings(1, table, default));
        Assert.Equal(DropCounterEntity.MaxLoopCount, s.DropCounters.Get(1, kit.Common));
        Assert.Contains("The number of attempts exceeded the norm in Never settings", fx.Errors);

        // A relic bonus of 100 points makes the first rarity certain.
        EffectsKit.GiveRelic(s, B.Game.Relic.LootRarChance, 100);
        Assert.NotNull(s.DropCounters.GetDropBySettings(1, table, default));
        Assert.Equal(0, s.DropCounters.Get(1, kit.Common));
    }

    [Theory]
    [InlineData(BodyPartFilter.ArmorState.Any, 1f, "head")]
    [InlineData(BodyPartFilter.ArmorState.Positive, 1f, "body")]  // the filter leaves no head: any match will do
    [InlineData(BodyPartFilter.ArmorState.Zero, 1f, "head")]
    [InlineData(BodyPartFilter.ArmorState.Any, 3f, "body")]      // heads weigh 3 each: one head outweighs two bodies
    public void DropsFollowTheFilterAndPreferTheLeastHeldType(BodyPartFilter.ArmorState armor, float headWeight, string expected)
    {
        using var fx = new GameFixture();
        B.Game.Days.Days = new List<Day>(); // no starting stock: a type held once stays counted at zero
        var s = fx.StartGameScene();
        var kit = new EffectsKit();
        var head = kit.Part(kit.Head, kit.Angel, kit.Common);
        var body = kit.Part(kit.Body, kit.Angel, kit.Common, armor: 2);
        kit.Install();
        B.Items.DropWeights = new() { new ItemSettings.PartDropWeight { PartTag = kit.Head, Weight = headWeight } };
        s.CreatePlayerBodyPart(head, true);
        s.CreatePlayerBodyPart(body, true);
        s.CreatePlayerBodyPart(body, true);
        var table = kit.Table("t", (kit.Common, new[] { 100f }));

        for (var seed = 0; seed < 8; seed++)
        {
            SharedRandom.Seed(seed);
            var part = s.DropCounters.GetDropBySettings(1, table, new BodyPartFilterData { Armor = armor });
            Assert.Same(expected == "head" ? head : body, part);
        }
    }
}
