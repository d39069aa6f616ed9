/*
 * Checks the lookups of the item, import, relic and quality settings, above all what they answer
 * when nothing fits: null, zero or a neutral default instead of an exception. Each test builds its
 * own settings object in memory and queries it directly. The tower upgrade test also samples a
 * random pick many times to show that it is even.
 */
using Engine.Platform;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Support.DataFixture;

namespace Game.Tests.Data;

public sealed class ItemLookupTests : IDisposable
{
    readonly DataFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void TowerUpgradeIsPickedUniformlyAmongThoseNotHeldOfTheRarity()
    {
        var common = Tag<RarityTag>("Common");
        var rare = Tag<RarityTag>("Rare");
        var ups = Enumerable.Range(0, 3).Select(i => Make<TowerUpgrade>("Up" + i, u => u.Rarity = common)).ToList();
        // The rare upgrade is a decoy: were it returned, IndexOf would give -1 and the counting
        // below would throw.
        var items = Make<ItemSettings>("Items", s => s.TowerUpgrades = ups.Append(Make<TowerUpgrade>("RareUp", u => u.Rarity = rare)).ToList());

        SharedRandom.Seed(7);
        var counts = new int[3];
        for (var i = 0; i < 3000; i++) counts[ups.IndexOf(items.GetTowerUpgrade(common, Array.Empty<TowerUpgrade>())!)]++;
        // 3000 draws over three upgrades average 1000 each; the margin of 150 leaves room for
        // random spread, and the seed keeps the counts repeatable.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));

        // With two upgrades held just one remains, so the pick is certain. With all three held the
        // answer is null, not the rare upgrade.
        Assert.Same(ups[2], items.GetTowerUpgrade(common, new[] { ups[0], ups[1] }));
        Assert.Null(items.GetTowerUpgrade(common, ups));
    }

    [Fact]
    public void IndexAndIdLookupsAnswerNothingOutsideTheirLists()
    {
        var golden = new List<GoldenRecipe> { Make<GoldenRecipe>("G0"), Make<GoldenRecipe>("G1") };
        var part = Make<BodyPart>("AngelHead");
        var head = Tag<PartTag>("Head");
        var items = Make<ItemSettings>("Items", s =>
        {
            s.GoldenRecipes = golden;
            s.BodyParts = new() { part };
            s.DropWeights = new() { new ItemSettings.PartDropWeight { PartTag = head, Weight = 0.5f } };
        });

        // Two recipes make 0 and 1 the valid indexes, so -1 and 2 test both edges.
        Assert.Null(items.GetGoldenRecipe(-1));
        Assert.Same(golden[1], items.GetGoldenRecipe(1));
        Assert.Null(items.GetGoldenRecipe(2));
        Assert.Same(part, items.GetBodyPart(part.Id));
        // Ids are compared with case, so the same id in upper case finds nothing.
        Assert.Null(items.GetBodyPart(part.Id.ToUpperInvariant()));
        Assert.Same(part, items.GetBodyPartByName("AngelHead"));
        Assert.Equal(0.5f, items.GetPartWeight(head));
        // A part type without a weight entry counts as 1, so leaving one out does not stop it from
        // dropping.
        Assert.Equal(1f, items.GetPartWeight(Tag<PartTag>("Leg")));

        var body = Tag<ResurrectionSlotTag>("SlotBody");
        var other = Tag<ResurrectionSlotTag>("SlotHead");
        var import = Make<ImportSettings>("Import", s => { s.BodyPartSlots = new() { body }; s.OtherPartSlots = new() { other }; });
        // The id is searched in both slot lists; one slot is placed in each to prove it.
        Assert.Same(other, import.GetSlot(other.Id));
        Assert.Same(body, import.GetSlot(body.Id));
        Assert.Null(import.GetSlot("missing"));
    }

    [Fact]
    public void RelicValueIsTheFirstModifierOfTheKey()
    {
        var speed = Tag<RelicKeyTag>("CatSpeed");
        // The key appears twice on purpose: the first value, 2, is returned, not 5 and not the sum
        // of 7. For a key the relic lacks the value is 0, so ContainsMod is what tells a missing
        // key from a stored zero.
        var relic = Make<Relic>("Relic", r => r.Modifiers = new()
        {
            new RelicModifier { Key = speed, Value = 2 },
            new RelicModifier { Key = speed, Value = 5 },
        });
        Assert.True(relic.ContainsMod(speed));
        Assert.Equal(2f, relic.GetValue(speed));
        var other = Tag<RelicKeyTag>("ViewRadius");
        Assert.False(relic.ContainsMod(other));
        Assert.Equal(0f, relic.GetValue(other));
    }

    [Fact]
    public void QualitiesAscendUpToTheGivenTag()
    {
        var tags = new[] { Tag<QualityTag>("Q0"), Tag<QualityTag>("Q1"), Tag<QualityTag>("Q2") };
        // Base modifiers are 1, 2 and 3 in list order, which is also the ascending order the
        // lookup walks.
        var q = Make<QualitySettings>("Q", s => s.Entries = tags.Select((t, i) => new QualitySettings.Entry { Tag = t, BaseModifier = i + 1 }).ToList());
        // The given tag is included, so Q1 yields Q0 and Q1.
        Assert.Equal(tags.Take(2), q.GetAscendingQualitiesTo(tags[1]));
        // An unknown tag never ends the walk, so the full list comes back, whereas its base
        // modifier is 0.
        Assert.Equal(tags, q.GetAscendingQualitiesTo(Tag<QualityTag>("Other")));
        Assert.Equal(3f, q.GetMaxModifier());
        Assert.Equal(2f, q.GetBaseModifier(tags[1]));
        Assert.Equal(0f, q.GetBaseModifier(Tag<QualityTag>("Other")));
    }
}
