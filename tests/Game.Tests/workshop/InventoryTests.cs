/*
 * Checks how the workshop inventory lays out body parts in its slot grid: stacking, growing,
 * compacting, filtering, and choosing the least held type. Each test builds its own GameFixture
 * with a WorkshopKit on it, puts parts in with Give, and then reads the grid through Slots and
 * Holders or the totals through GetCount and AvailableParts. A held part need not sit in a grid
 * slot, so the totals and the grid are checked separately.
 */
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class InventoryTests
{

    [Fact]
    public void LikePartsStackAndAStackBeatsAnEarlierEmptySlot()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var a = w.Give("Human_Head");
        var b = w.Give("Human_Body");
        var a2 = w.Give("Human_Head");
        Assert.Same(w.Inventory.Slots[0], w.Holders(a2).Single());
        Assert.Equal(2, w.Inventory.Slots[0].ContentCount);
        Assert.Same(w.Inventory.Slots[1], w.Holders(b).Single());

        // Taking the heads out leaves slot 0 empty until the next compaction; a new body still joins the stack in slot 1.
        Assert.True(w.Inventory.TryMove(a, w.Slot("Head")));
        w.Inventory.Destroy(a2);
        Assert.True(w.Inventory.Slots[0].IsEmpty);
        var b2 = w.Give("Human_Body");
        Assert.Same(w.Holders(b).Single(), w.Holders(b2).Single());
        // The addition compacted the grid: the stack moved to the front, the grid kept its size.
        Assert.Same(w.Inventory.Slots[0], w.Holders(b).Single());
        Assert.Equal(2, w.Inventory.Slots[0].ContentCount);
        Assert.Equal(InventoryEntity.MinSlotCount, w.Inventory.Slots.Count);
        // The head on the table still counts as held, so the total is 1 with no head in the grid;
        // with the two bodies that makes 3 available parts.
        Assert.Equal(1, w.Inventory.GetCount(WorkshopKit.Part("Human_Head")));
        Assert.Equal(3, w.Inventory.AvailableParts.Count);
    }

    [Fact]
    public void TheGridGrowsByARowAndShrinksOneRowPerCompactionNeverBelowEighteen()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        // Like parts share a slot, so it takes 19 different names to fill 19 slots. That is one
        // more than the minimum of 18, which adds a row of 6 and gives 24.
        var names = B.Items.BodyParts.Select(p => p.Name).Distinct().Take(19).ToList();
        var parts = names.Select(w.Give).ToList();
        Assert.Equal(24, w.Inventory.Slots.Count);
        Assert.Same(w.Inventory.Slots[18], w.Holders(parts[18]).Single());

        w.Inventory.CreateNewInventorySlotPack(); // 30 slots, the last 11 empty
        foreach (var p in parts.Take(6)) w.Inventory.Destroy(p);
        Assert.Equal(30, w.Inventory.Slots.Count); // removals do not compact
        // 13 parts remain after the six removals. One Splash drops at most one row, so 30 goes to
        // 24 and then to 18; the third call changes nothing, although 5 slots are still empty.
        w.Inventory.Splash();
        Assert.Equal(24, w.Inventory.Slots.Count);
        w.Inventory.Splash();
        Assert.Equal(18, w.Inventory.Slots.Count);
        w.Inventory.Splash();
        Assert.Equal(18, w.Inventory.Slots.Count);
        // Occupied slots keep their order at the front.
        for (var i = 0; i < 13; i++) Assert.Same(parts[6 + i], w.Inventory.Slots[i].Peek());
    }

    [Fact]
    public void AFilterHidesOtherTypesButCountsThemAndShowAllOrdersByManaCost()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var controller = Engine.World.FindFirst<InventoryFilterController>()!;
        var cheap = w.Give("Human_Head");
        var dear = w.Give("Angel_Head_Epic");
        var arm = w.Give("Human_Arm");
        var onTable = w.Give("Human_Leg");
        w.Inventory.TryMove(onTable, w.Slot("LeftLeg"));

        // The filter goes by part type, not by description: both heads stay in the grid, the
        // dearer one first, while the arm loses its slot.
        controller.ApplyFilter(WorkshopKit.Part("Human_Head").Part);
        fx.Step();
        Assert.Empty(w.Holders(arm));
        Assert.Same(w.Inventory.Slots[0], w.Holders(dear).Single());
        Assert.Same(w.Inventory.Slots[1], w.Holders(cheap).Single());

        var late = w.Give("Human_Arm"); // another type while filtered: counted and announced, no slot
        Assert.Empty(w.Holders(late));
        Assert.Equal(2, w.Inventory.GetCount(WorkshopKit.Part("Human_Arm")));

        controller.ApplyFilter(null);
        fx.Step();
        Assert.Single(w.Holders(arm));
        Assert.Single(w.Holders(late));
        // Showing everything again does not pull the leg off the table or give it a second holder
        // in the grid.
        Assert.Same(w.Slot("LeftLeg"), w.Holders(onTable).Single());
        var costs = w.Inventory.Slots.Where(s => s.HaveContent).Select(s => ((BodyPartEntity)s.Peek()!).Description.ManaCost).ToList();
        Assert.Equal(costs.OrderByDescending(c => c), costs);
    }

    [Fact]
    public void OnlyConfiguredDescriptionsEnterAndTheLeastHeldTypeIsWeighed()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        Assert.Null(w.Inventory.Add(new BodyPart(), false));
        Assert.Contains("Attempt to add part NOT from ItemSettings, abort", fx.Errors);

        var head = WorkshopKit.Part("Human_Head");
        var body = WorkshopKit.Part("Human_Body");
        // Only the head type gets a weight entry; the body type has none, and its parts count once
        // each.
        B.Items.DropWeights = new() { new ItemSettings.PartDropWeight { PartTag = head.Part, Weight = 2 } };
        for (var i = 0; i < 3; i++) w.Give("Human_Head");
        var bodies = Enumerable.Range(0, 6).Select(_ => w.Give("Human_Body")).ToList();
        Assert.Same(head.Part, w.Inventory.GetWeighedLeastType()); // 2 x 3 ties 1 x 6: the first held wins
        // A type with no parts left stays in the running, and its 0 is below the heads' 6.
        foreach (var b in bodies) w.Inventory.Destroy(b);
        Assert.Same(body.Part, w.Inventory.GetWeighedLeastType()); // count 0, value 0
    }
}
