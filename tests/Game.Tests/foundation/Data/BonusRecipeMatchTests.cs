/*
 * Covers how a set of body parts is matched against bonus recipes and how the puzzle settings pair
 * up slots. The constructor publishes game settings with three slot entries, and the tests then
 * call ItemSettings and PuzzleSettings directly. The order of slot entries, of recipes and of
 * parts each affects a result here, so reordering test data can change the outcome.
 */
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Support.DataFixture;

namespace Game.Tests.Data;

public sealed class BonusRecipeMatchTests : IDisposable
{
    readonly DataFixture _f = new();
    readonly ResurrectionSlotTag _head = Tag<ResurrectionSlotTag>("SlotHead"), _leftArm = Tag<ResurrectionSlotTag>("SlotLeftArm"),
        _rightArm = Tag<ResurrectionSlotTag>("SlotRightArm");
    readonly PartTag _headType = Tag<PartTag>("Head"), _arm = Tag<PartTag>("Arm");
    readonly RaceTag _angel = Tag<RaceTag>("Angel"), _demon = Tag<RaceTag>("Demon");
    readonly ItemSettings _items = Make<ItemSettings>("Settings/ItemSettings");

    public BonusRecipeMatchTests()
    {
        // The left arm comes before the right arm, which makes it the slot that the Arm type
        // resolves to; the last test checks this.
        var puzzle = Make<PuzzleSettings>("Settings/Game/PuzzleSettings", p => p.SlotEntries = new()
        {
            new() { SlotTag = _head, AllowedParts = { _headType } },
            new() { SlotTag = _leftArm, AllowedParts = { _arm } },
            new() { SlotTag = _rightArm, AllowedParts = { _arm } },
        });
        // Published before any test body runs, so that B.Game hands out these puzzle settings.
        Engine.Assets.AssetDatabase.Add("Settings/GameSettings", Make<GameSettings>("GameSettings", g => g.Puzzle = puzzle));
    }

    public void Dispose() => _f.Dispose();

    BodyPart Part(string name, PartTag type, RaceTag race) => Make<BodyPart>(name, p => { p.Part = type; p.Race = race; });

    /// <summary>
    /// The last argument selects the kind of match: true compares the race and leaves the part
    /// null, false compares the part and leaves the race null.
    /// </summary>
    static UnitBonusRecipeSlotInfo ByRace(ResurrectionSlotTag slot, RaceTag race) => new(slot, race, null!, true);
    static UnitBonusRecipeSlotInfo Exact(ResurrectionSlotTag slot, BodyPart part) => new(slot, null!, part, false);

    static BonusRecipe Recipe(string name, params UnitBonusRecipeSlotInfo[] slots) =>
        Make<BonusRecipe>(name, r => r.SlotsInfo = slots.ToList());

    [Fact]
    public void RaceEntryAcceptsAPartOfTheTwinSlotButNotAnotherType()
    {
        var angelArm = Part("AngelArm", _arm, _angel);
        var angelHead = Part("AngelHead", _headType, _angel);
        // The arm's own slot is the left arm (first entry listing Arm); the recipe asks for the right arm, its twin.
        var recipe = Recipe("R", ByRace(_rightArm, _angel));

        Assert.True(_items.TryGetBonusRecipeFromList(new[] { angelArm }, new[] { recipe }, out var found));
        Assert.Same(recipe, found);
        // A failed search also resets the out value: found still held the recipe from the call
        // above and must now be null.
        Assert.False(_items.TryGetBonusRecipeFromList(new[] { angelHead }, new[] { recipe }, out found));
        Assert.Null(found);
    }

    [Fact]
    public void ExactEntryNeedsTheSameAssetAndEarlierRecipeWins()
    {
        var arm = Part("AngelArm", _arm, _angel);
        // Same type and race as the first arm but a separate asset, so it satisfies a race entry
        // and fails an exact one.
        var twin = Part("AngelArmTwin", _arm, _angel);
        var exact = Recipe("Exact", Exact(_leftArm, arm));
        var byRace = Recipe("ByRace", ByRace(_leftArm, _angel));
        // The first arm fits both recipes, so the list order decides and Exact wins. The twin
        // fails Exact and falls through to ByRace.
        _items.BonusRecipes = new() { exact, byRace };

        Assert.True(_items.TryGetBonusRecipe(new[] { arm }, out var found));
        Assert.Same(exact, found);
        Assert.True(_items.TryGetBonusRecipe(new[] { twin }, out found));
        Assert.Same(byRace, found);
        Assert.False(_items.TryGetBonusRecipeFromList(new[] { twin }, new[] { exact }, out _));
    }

    [Fact]
    public void MatchIsGreedyInSlotEntryOrder()
    {
        var p = Part("P", _arm, _angel);
        var q = Part("Q", _arm, _angel);
        var recipe = Recipe("Greedy", ByRace(_leftArm, _angel), Exact(_rightArm, p));

        // The race entry takes P (first in kit order) and the exact entry then finds no P, although Q-then-P would fit.
        Assert.False(_items.TryGetBonusRecipeFromList(new[] { p, q }, new[] { recipe }, out _));
        // With Q first, the race entry takes Q and leaves P for the exact entry, so the same two
        // parts now match.
        Assert.True(_items.TryGetBonusRecipeFromList(new[] { q, p }, new[] { recipe }, out _));
    }

    [Fact]
    public void RecipeWithFewerEntriesThanPartsNeverMatches()
    {
        var p = Part("P", _arm, _angel);
        var q = Part("Q", _arm, _demon);
        var recipe = Recipe("Short", ByRace(_leftArm, _angel));
        // P satisfies the single entry, but Q is left over, and a recipe has to account for all
        // the parts given.
        Assert.False(_items.TryGetBonusRecipeFromList(new[] { p, q }, new[] { recipe }, out _));
    }

    /// <summary>
    /// Both arm slots list Arm first, so each is the other's twin, while no second slot starts with
    /// Head and the lookup gives null. Looking up a slot by type returns the first entry listing
    /// it, here the left arm, even though the right arm allows the type too.
    /// </summary>
    [Fact]
    public void TwinSlotsPairSlotsThatShareTheirFirstPartType()
    {
        var puzzle = B.Game.Puzzle;
        Assert.Same(_rightArm, puzzle.GetAlteredSlot(_leftArm));
        Assert.Same(_leftArm, puzzle.GetAlteredSlot(_rightArm));
        Assert.Null(puzzle.GetAlteredSlot(_head));
        Assert.Same(_leftArm, puzzle.GetResurrectionSlot(_arm));
        Assert.True(puzzle.IsAllowed(_rightArm, _arm));
        Assert.False(puzzle.IsAllowed(_head, _arm));
    }
}
