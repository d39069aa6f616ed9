/*
 * Checks how drop feedback collects loot and shows it as icons. AddDrop merges repeated loot into
 * LootData, Groups gathers the entries by position in order of distance from the origin, and the
 * icons of a group appear one after another. The first test looks at the data alone; the second
 * steps frames with game time stopped to see icons come, rise and go.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Map;

public class DropFeedbackTests
{
    [Fact]
    public void RepeatedDropsMergeAtTheFirstPlaceAndPositionsFormGroupsInDistanceOrder()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var head = AssetDatabase.Load<BodyPart>("Balance/BodyParts/Human/Human_Head")!;
        var arm = AssetDatabase.Load<BodyPart>("Balance/BodyParts/Human/Human_Arm")!;
        var gold = s.Player.ResourcesData.GoldTag;
        var feedback = s.DropFeedback;
        // Leaves only the drops added below for the counts.
        feedback.LootData.Clear();

        feedback.AddDrop(head, new Vector2(5, 0), 1);
        feedback.AddDrop(gold, new Vector2(5, 0), 4);
        feedback.AddDrop(head, new Vector2(-9, 9), 2);
        feedback.AddDrop(arm, new Vector2(0, 5), 1);
        feedback.AddDrop(arm, new Vector2(3, 3), 1);

        // Head, gold and arm: the second drops of head and arm go into their first entries.
        Assert.Equal(3, feedback.LootData.Count);
        var merged = feedback.LootData.Single(d => d.Loot == head);
        // One and two heads add up to 3 at the place of the first drop; (-9, 9) is not used.
        Assert.Equal((3, new Vector2(5, 0)), (merged.Quantity, merged.Position));

        // (5, 0) and (0, 5) are as far from the origin: kept in arrival order, so (5, 0) forms a group of its own
        // with the gold, then the arm at (0, 5).
        var groups = DropFeedbackController.Groups(feedback.LootData);
        Assert.Equal(new[] { 2, 1 }, groups.Select(g => g.Count));
        Assert.Equal(new object?[] { head, gold }, groups[0].Select(d => d.Loot));
    }

    [Fact]
    public void IconsShowOnePeriodAfterTheDropOneAfterAnotherInAGroupAndRiseWhilePaused()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        fx.Step(20);
        var part = AssetDatabase.Load<BodyPart>("Balance/BodyParts/Human/Human_Head")!;
        // Stops game time, so icons that still appear and move must be running on real time.
        s.GameTime!.ScaleTime(0, true);
        s.DropFeedback.AddDrop(part, new Vector2(30, 30), 3);
        s.DropFeedback.AddDrop(s.Player.ResourcesData.GoldTag, new Vector2(30, 30), 1);
        s.DropFeedback.AddDrop(s.Player.ResourcesData.OreTag, new Vector2(-30, 30), 1);
        fx.Step(13);
        var icons = World.FindAll<BodyPartIcon>().ToList();
        // Two groups with one icon out of each; the gold at (30, 30) waits behind the head and
        // makes the third icon below.
        Assert.Equal(2, icons.Count);
        var first = icons.Single(i => i.Transform.Position.X > 0);
        // A quantity of 3 puts one child under Quantity, a quantity of 1 puts none.
        Assert.Equal(1, first.Quantity!.Transform.ChildCount);
        Assert.Equal(0, icons.Single(i => i.Transform.Position.X < 0).Quantity!.Transform.ChildCount);
        var y = first.Transform.Position.Y;
        fx.Step(12);
        Assert.Equal(3, World.FindAll<BodyPartIcon>().Count());
        Assert.True(first.Transform.Position.Y > y + 0.15f, "icons rise in real time");
        fx.Step(150);
        Assert.Empty(World.FindAll<BodyPartIcon>());
    }
}
