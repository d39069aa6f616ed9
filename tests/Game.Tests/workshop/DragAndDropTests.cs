/*
 * Plays real pointer gestures on the workshop table and checks where each body part ends up.
 * WorkshopKit supplies the session, gives parts to the inventory and turns views into screen
 * points for Drag, Click and DoubleClick. After a gesture the tests ask Holders which slots
 * contain the part and ask the kit whether it counts as placed. The rule behind them is that a
 * part sits in exactly one slot, whether the move was accepted, refused or replaced another part.
 */
using Xunit;
using Game.Tests.Support;

namespace Game.Tests.Workshop;

public sealed class DragAndDropTests
{
    public enum Gesture { Drag, DoubleClick }

    // part, gesture, target slot, lock the target first, parts already on the table, expected slot (null: back home)
    public static TheoryData<string, Gesture, string, bool, string[], string?> Cases => new()
    {
        { "Human_Head", Gesture.Drag, "Head", false, new string[0], "Head" },                       // accepting
        { "Human_Head", Gesture.Drag, "Body", false, new string[0], null },                         // wrong type
        { "Human_Head", Gesture.Drag, "Head", true, new string[0], null },                          // locked slot
        { "Human_Arm", Gesture.DoubleClick, "", false, new string[0], "LeftArm" },                  // first twin
        { "Human_Arm", Gesture.DoubleClick, "", false, new[] { "LeftArm" }, "RightArm" },           // second twin
        { "Human_Arm", Gesture.DoubleClick, "", false, new[] { "LeftArm", "RightArm" }, "LeftArm" }, // both full: replace the first
        { "Human_Arm", Gesture.Drag, "RightArm", false, new[] { "RightArm" }, "RightArm" },         // drop replaces
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APartGoesWhereTheRulesAllowAndNothingIsLostOrDuplicated(string name, Gesture gesture, string target, bool locked,
        string[] occupied, string? expected)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var sitting = new List<BodyPartEntity>();
        foreach (var tag in occupied)
        {
            // The parts already on the table are demon arms, so they cannot be mistaken for the
            // human part being moved and do not stack with it.
            var p = w.Give("Demon_Arm");
            Assert.True(w.Inventory.TryMove(p, w.Slot(tag)));
            sitting.Add(p);
        }
        var part = w.Give(name);
        // A frame passes before the positions are read, so the new part's view is in place when
        // the pointer aims at it.
        fx.Step();
        if (locked) w.Slot(target).Lock();
        // Remembered before the gesture, because a refused move must return the part to this same
        // slot and not just to any inventory slot.
        var home = w.Holders(part).Single();

        // A double click names no target; the game picks the slot. The empty target of those rows
        // is never looked up, since none of them locks a slot.
        if (gesture == Gesture.Drag) w.Drag(WorkshopKit.Centre(part.View!), WorkshopKit.Centre(w.Slot(target).View!));
        else w.DoubleClick(WorkshopKit.Centre(part.View!));

        var holders = w.Holders(part);
        Assert.Single(holders);
        if (expected == null)
        {
            Assert.Same(home, holders[0]);
            Assert.False(w.Kit.Contains(part));
        }
        else
        {
            Assert.Same(w.Slot(expected), holders[0]);
            Assert.True(w.Kit.Contains(part));
            // The view must hang under the slot's drop transform too; otherwise the data would
            // have moved while the icon stayed with its old parent.
            Assert.Same(w.Slot(expected).View!.DropTransform!.SceneObject, part.View!.SceneObject.Parent);
            // Drawn inside the slot, not where the icon lay before it moved.
            fx.Step(2);
            Assert.InRange(System.Numerics.Vector2.Distance(WorkshopKit.Centre(part.View!), WorkshopKit.Centre(w.Slot(expected).View!)), 0f, 2f);
        }
        // Every owned part sits in exactly one slot, and the table and its kit agree.
        foreach (var p in w.Inventory.AvailableParts) Assert.Single(w.Holders(p));
        Assert.Equal(w.Table.Slots.Count(s => s.HaveContent), w.Kit.SlotSequence.Count);
        // AvailableParts includes parts on the table, and a replaced part is still owned. With
        // both arm slots full, the two demon arms and the new human arm make 3.
        Assert.Equal(occupied.Length + 1, w.Inventory.AvailableParts.Count);
    }

    [Fact]
    public void APickUpLockedTableKeepsItsPartsAndTheDropSoundStillEndsTheGesture()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var head = w.Give("Human_Head");
        Assert.True(w.Inventory.TryMove(head, w.Slot("Head")));
        fx.Step();
        // Locks picking up only after the head is on the table, so the drag starts from a filled
        // slot.
        w.Table.PickUpLockToggle(true);

        w.Drag(WorkshopKit.Centre(head.View!), WorkshopKit.Centre(w.Inventory.View!));

        Assert.Same(w.Slot("Head"), w.Holders(head).Single());
        Assert.Null(DragController.CurrentDragObject);
        // The image must take pointer hits again after the refused drag, or the head could not be
        // grabbed for the second one.
        Assert.True(head.View!.Image!.RaycastTarget);

        // The same drag succeeds once unlocked, which shows that the lock stopped the first
        // attempt and not a wrong pointer position.
        w.Table.PickUpLockToggle(false);
        w.Drag(WorkshopKit.Centre(head.View!), WorkshopKit.Centre(w.Inventory.View!));
        Assert.NotSame(w.Slot("Head"), w.Holders(head).Single());
        Assert.False(w.Kit.Contains(head));
    }

    [Fact]
    public void DraggingTheTopOfAStackLeavesTheNextPartVisibleWithTheRightCount()
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var first = w.Give("Human_Leg");
        var second = w.Give("Human_Leg");
        fx.Step();
        var stack = w.Holders(first).Single();
        Assert.Equal(2, stack.ContentCount);
        // Only the top part of a stack has a view. The second gets one when the first leaves, as
        // checked after the drag.
        Assert.Null(second.View);

        w.Drag(WorkshopKit.Centre(first.View!), WorkshopKit.Centre(w.Slot("LeftLeg").View!));

        Assert.Same(w.Slot("LeftLeg"), w.Holders(first).Single());
        Assert.Same(stack, w.Holders(second).Single());
        Assert.NotNull(second.View);
        Assert.Equal("1", stack.View!.GetComponent<SlotStackUI>()!.StackCountText!.Value);
    }

    [Theory]
    [InlineData(5, true)]    // inside the double-click window: the part goes to the table, no tooltip
    [InlineData(30, false)]  // outside: the first click shows the tooltip, the second waits for a partner
    public void TwoClicksSwapOnlyInsideTheWindowAndASingleClickHovers(int framesBetween, bool swapped)
    {
        using var fx = new GameFixture();
        var w = new WorkshopKit(fx);
        var head = w.Give("Human_Head");
        fx.Step();
        var hovers = new List<BodyPartEntity?>();
        // Records each hover value in order, including null, so the test sees how often and in
        // what sequence the tooltip changed.
        w.Table.OnPartHover.Add(hovers.Add);
        var at = WorkshopKit.Centre(head.View!);

        w.Click(at);
        fx.Step(framesBetween);
        // The second click is pressed and released by hand at the spot where the first one left
        // the pointer, each with its own frame, so framesBetween sets the gap.
        fx.Host.MouseDown();
        fx.Step();
        fx.Host.MouseUp();
        fx.Step();

        Assert.Equal(swapped, w.Kit.Contains(head));
        // A swap must raise no hover at all. The slow pair gives exactly null and then the head; a
        // second tooltip from the later click would make the list longer.
        Assert.Equal(swapped ? new BodyPartEntity?[0] : new[] { null, head }, hovers);
    }
}
