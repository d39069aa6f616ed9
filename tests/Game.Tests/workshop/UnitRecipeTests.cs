/*
 * Tests the two kinds of recipe as data: when two kits count as equal, what a recipe costs, and
 * which parts a bonus recipe picks for slots that ask for a race. Kit and ExactRecipe turn part
 * names into a slot map or a bonus recipe by pairing them with SlotOrder, and RecipeSavingTests
 * uses them as well. Equality and cost need just a DataFixture, while the choice of parts needs a
 * GameFixture, because it depends on what the inventory holds.
 */
using Balance.Tags;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class UnitRecipeTests
{
    /// <summary>
    /// The order is a contract: names passed to Kit and ExactRecipe are matched to slots by
    /// position, and the race test replaces entries 2 and 3 as the arms.
    /// </summary>
    static readonly string[] SlotOrder = { "SlotHead", "SlotBody", "SlotLeftArm", "SlotRightArm", "SlotLeftLeg", "SlotRightLeg" };

    internal static ResurrectionSlotTag SlotTag(string name) => AssetDatabase.LoadOrThrow<ResurrectionSlotTag>("Tags/Slot/" + name);

    /// <summary>A slot-to-part map from six part names in the order head, body, left arm, right arm, left leg, right leg.</summary>
    internal static Dictionary<ResurrectionSlotTag, BodyPart> Kit(params string[] parts)
    {
        var map = new Dictionary<ResurrectionSlotTag, BodyPart>();
        // Names are paired by position, so fewer than six leave the later slots out of the map and
        // a seventh would run past SlotOrder.
        for (var i = 0; i < parts.Length; i++) map[SlotTag(SlotOrder[i])] = WorkshopKit.Part(parts[i]);
        return map;
    }

    [Theory]
    [InlineData("Human_Arm,Demon_Arm", "Human_Arm,Demon_Arm", true)]   // the same kit
    [InlineData("Human_Arm,Demon_Arm", "Demon_Arm,Human_Arm", true)]   // twins swapped
    [InlineData("Human_Arm,Human_Arm", "Human_Arm,Demon_Arm", false)]  // a repeat against two different
    [InlineData("Human_Arm,Human_Arm", "Human_Arm,Human_Arm", true)]   // the same repeat
    [InlineData("Human_Arm,Demon_Arm", "Human_Arm,Angel_Arm", false)]  // one part different
    public void KitsAreEqualExactlyWhenTheyHoldTheSameSixPartsWithTheSameRepeats(string leftArms, string rightArms, bool equal)
    {
        using var fx = new DataFixture();
        UnitRecipeEntity Recipe(string arms)
        {
            var a = arms.Split(',');
            // Head, body and legs are the same on both sides, so the arms alone decide the result.
            return new UnitRecipeEntity("", Kit("Human_Head", "Human_Body", a[0], a[1], "Human_Leg", "Beast_Leg"));
        }
        var x = Recipe(leftArms);
        var y = Recipe(rightArms);

        Assert.Equal(equal, x.Equals(y));
        // Checked both ways round because a one-sided comparison could miss repeats: two human
        // arms are both found in a human and demon pair, but the demon arm is not found in return.
        Assert.Equal(equal, y.Equals(x));
        Assert.Equal(equal, x.IsConsistsOf(y.SortedBodyParts));
        // Object equality stays identity, so a map keyed by recipe keeps equal recipes apart.
        Assert.False(((object)x).Equals(y));
        Assert.False(x.Equals((UnitRecipeEntity?)null));
        // Five parts never make the same kit as six.
        Assert.False(x.IsConsistsOf(y.SortedBodyParts.Take(5).ToList()));
    }

    [Fact]
    public void ManaCostsSumTheSixPartsAndABonusRecipeAddsItsOwnCostTruncated()
    {
        using var fx = new DataFixture();
        var names = new[] { "Human_Head", "Human_Body", "Human_Arm", "Demon_Arm", "Human_Leg", "Beast_Leg" };
        var costs = new[] { 3, 3, 4, 5, 6, 1 };
        // Costs are written to the part descriptions that the recipes refer to, so the names must
        // differ for six separate costs to hold.
        for (var i = 0; i < names.Length; i++) WorkshopKit.Part(names[i]).ManaCost = costs[i];
        Assert.Equal(22, new UnitRecipeEntity("", Kit(names)).GetManaCost());

        var bonus = ExactRecipe(names);
        bonus.Stats.Manacost = -2.7f;
        // 22 plus -2.7 cut to -2 gives 20. Cutting the sum 19.3 instead would give 19. The
        // inventory can be null here because the slots name exact parts and none has to be looked
        // up by race.
        Assert.Equal(20, new UnitBonusRecipeEntity(null, bonus).GetManaCost());
    }

    internal static BonusRecipe ExactRecipe(params string[] names)
    {
        var recipe = new BonusRecipe();
        for (var i = 0; i < names.Length; i++)
            recipe.SlotsInfo.Add(new UnitBonusRecipeSlotInfo(SlotTag(SlotOrder[i]), null!, WorkshopKit.Part(names[i]), false));
        return recipe;
    }

    public enum Held { CheapAndDear, TwoCheap, OnlyDear, NoneFits }

    [Theory]
    [InlineData(Held.CheapAndDear, "Demon_Arm", "Demon_Arm_Rare")]
    [InlineData(Held.TwoCheap, "Demon_Arm", "Demon_Arm")]
    [InlineData(Held.OnlyDear, "Demon_Arm_Rare", "Demon_Arm")]  // the second slot falls back to the cheapest that exists
    [InlineData(Held.NoneFits, null, null)]
    public void ARaceSlotTakesTheCheapestHeldPartUsingASecondCopyForItsTwin(Held held, string? left, string? right)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        WorkshopKit.Part("Demon_Arm").ManaCost = 2;
        WorkshopKit.Part("Demon_Arm_Rare").ManaCost = 5;
        WorkshopKit.Part("Demon_Arm_Epic").ManaCost = 9;
        // A newly made tag is the race of no existing part, so neither the held parts nor the
        // fallback can fit.
        var race = held == Held.NoneFits ? new RaceTag() : WorkshopKit.Part("Demon_Arm").Race;
        switch (held)
        {
            // The dearer arm is given first, so picking the one that costs 2 for the left slot
            // cannot come from the order in which they arrived.
            case Held.CheapAndDear: w.Give("Demon_Arm_Rare"); w.Give("Demon_Arm"); break;
            case Held.TwoCheap: w.Give("Demon_Arm"); w.Give("Demon_Arm"); break;
            // The left slot uses up the one held arm, which costs 5. The right slot then names the
            // arm that costs 2 although the inventory has none.
            case Held.OnlyDear: w.Give("Demon_Arm_Rare"); break;
        }
        // Held and fitting, never the cheapest; with only one other arm held it would take the second slot.
        if (held is Held.CheapAndDear or Held.TwoCheap) w.Give("Demon_Arm_Epic");
        var recipe = ExactRecipe("Human_Head", "Human_Body", "Human_Arm", "Human_Arm", "Human_Leg", "Human_Leg");
        recipe.SlotsInfo[2] = new UnitBonusRecipeSlotInfo(SlotTag("SlotLeftArm"), race, null!, true);
        recipe.SlotsInfo[3] = new UnitBonusRecipeSlotInfo(SlotTag("SlotRightArm"), race, null!, true);

        var entity = new UnitBonusRecipeEntity(w.Inventory, recipe);

        Assert.Equal(left, entity.PartsDictionary[SlotTag("SlotLeftArm")]?.Name);
        Assert.Equal(right, entity.PartsDictionary[SlotTag("SlotRightArm")]?.Name);
        var fixedCost = new[] { "Human_Head", "Human_Body", "Human_Leg", "Human_Leg" }.Sum(n => WorkshopKit.Part(n).ManaCost);
        // A slot without a part adds nothing to the cost, so with no fitting arm the recipe costs
        // its four fixed parts.
        var armCost = (left == null ? 0 : WorkshopKit.Part(left).ManaCost) + (right == null ? 0 : WorkshopKit.Part(right).ManaCost);
        Assert.Equal(fixedCost + armCost, entity.GetManaCost());
        if (held == Held.NoneFits)
        {
            // The two unfilled slots stay in the sorted list as nulls at the front, so code that
            // walks it must expect them.
            Assert.Null(entity.SortedBodyParts![0]);
            Assert.Null(entity.SortedBodyParts[1]);
            // GetKit leaves the unfilled slots out altogether, whereas PartsDictionary above keeps
            // their keys with a null part.
            Assert.DoesNotContain(entity.GetKit().Keys, k => k.Name.EndsWith("Arm"));
        }
    }
}
