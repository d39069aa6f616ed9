/*
 * Checks what a kit on the workshop table adds up to: mana cost, health, armour, speed, abilities
 * and the stats of a matching bonus recipe. The tests build a GameFixture with a WorkshopKit on
 * it, give themselves parts, edit the descriptions and move the parts into slots through the
 * inventory before reading the totals. PlaceRecipe, which ResurrectionTests also calls, instead
 * works from a bonus recipe and lets the table choose the slot for each part.
 */
using Game.Tests.Effects;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class PuzzleKitTests
{
    /// <summary>
    /// The first row gives 60 - 15 + 2 = 47; rounding the bonus down to -16 would give 46. In the
    /// second, 60 - 100 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 }, -15.7f, 2.9f, 47)]  // truncation toward zero of bonus and relic
    [InlineData(new[] { 10, 20, 30 }, -100f, 0f, 0)]      // never negative
    [InlineData(new int[0], 0f, 3.5f, 3)]                 // an empty kit costs the relic
    [InlineData(new int[0], 0f, -2f, 0)]
    public void TheManaCostSumsPartsBonusAndRelic(int[] partCosts, float bonus, float relic, int expected)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var tags = new[] { "Head", "Body", "LeftArm" };
        var names = new[] { "Human_Head", "Human_Body", "Human_Arm" };
        for (var i = 0; i < partCosts.Length; i++)
        {
            var p = w.Give(names[i]);
            // The cost sits on the part's description, so the three names have to differ or a
            // later cost would overwrite an earlier one.
            p.Description.ManaCost = partCosts[i];
            w.Inventory.TryMove(p, w.Slot(tags[i]));
        }
        if (relic != 0) EffectsKit.GiveRelic(w.Session, B.Game.Relic.ResurrectCost, relic);
        // Set after the last move, because a change of parts can replace the kit's bonus stats.
        w.Kit.BonusRecipeStats.Manacost = bonus;
        Assert.Equal(expected, w.Kit.GetOverallCost());
    }

    [Fact]
    public void StatsAddArmyBaseBonusAndPartsInFillOrderAndSpeedSplitsAtZero()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        w.Session.Player.Army.AddBaseHealth(5);
        var arm = w.Give("Human_Arm");
        var head = w.Give("Human_Head");
        arm.Description.MoveSpeed = -5;
        head.Description.MoveSpeed = 2;
        var ability = new AbilityDescription();
        arm.Description.Ability = new() { ability };
        head.Description.Ability = new();
        // The arm goes down before the head, so Parts lists it first although the head slot leads
        // in other lists.
        w.Inventory.TryMove(arm, w.Slot("RightArm"));
        w.Inventory.TryMove(head, w.Slot("Head"));

        Assert.Equal(new[] { arm, head }, w.Kit.Parts);
        Assert.Equal(new[] { ability }, w.Kit.GetAbilities());
        // The speeds sum to -5 + 2 = -3: GetSpeed stops at 0 and GetSpeedIfNegative returns the
        // -3.
        Assert.Equal(0f, w.Kit.GetSpeed());
        Assert.Equal(-3f, w.Kit.GetSpeedIfNegative());
        Assert.Equal(5 + arm.Health + head.Health, w.Kit.GetHealth(), 3);
        Assert.Equal(arm.Armor + head.Armor, w.Kit.GetArmor(), 3);
        Assert.False(w.Kit.IsFilled);
        Assert.Equal(2, w.Kit.GetDictionary().Count);
    }

    [Fact]
    public void AFullKitMatchingAFoundRecipeCarriesItsBonusUntilItLosesAPart()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var recipe = B.Items.BonusRecipes.First(r => r != null);
        recipe.Stats.Health = 42;
        // The recipe must be in the library before the kit is complete, since the bonus is
        // expected as soon as the last part lands.
        w.Session.Player.Library.Add(recipe, true);
        var seen = new List<float>();
        w.Kit.OnChanged.Add(k => seen.Add(k.BonusRecipeStats.Health));
        var placed = PlaceRecipe(w, recipe);
        Assert.True(w.Kit.IsFilled);
        Assert.Equal(42f, w.Kit.BonusRecipeStats.Health);
        Assert.Equal(42f, seen[^1]);
        Assert.Contains(0f, seen); // the five-part kit had no bonus

        w.Inventory.TryMoveToStock(placed[0]);
        Assert.Equal(0f, w.Kit.BonusRecipeStats.Health);
    }

    /// <summary>Puts parts on the table that the recipe accepts and returns them in placement order.</summary>
    internal static List<BodyPartEntity> PlaceRecipe(WorkshopKit w, BonusRecipe recipe)
    {
        var puzzle = B.Game.Puzzle;
        var result = new List<BodyPartEntity>();
        foreach (var info in recipe.SlotsInfo)
        {
            BodyPart description;
            // A race slot names no part, so this takes the first part of that race whose own slot
            // is the wanted one or its altered counterpart. An arm listed for one side can
            // therefore serve the other.
            if (info.UseRace)
                description = B.Items.BodyParts.First(p => p.Race == info.RaceTag && puzzle.GetResurrectionSlot(p.Part) is { } s
                                                           && (s == info.SlotTag || s == puzzle.GetAlteredSlot(info.SlotTag!)));
            else description = info.BodyPart!;
            var part = w.Session.CreatePlayerBodyPart(description, true)!;
            Assert.True(w.Table.PlaceToTable(part), "no table slot took " + description.Name);
            result.Add(part);
        }
        return result;
    }
}
