/*
 * Builds an animated body from a full kit and checks that each slot's point holds exactly one part
 * view, with the sprite and sorting order the graphics settings give for that slot.
 */
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Data;

public sealed class AnimatedBodyTests
{
    [Theory]
    [InlineData("Human")]
    [InlineData("Mechanoid")]
    public void AnAnimatedBodyIsDressedOnceWithEachSlotsPart(string race)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var kit = CombatKit.Kit(s, race).GetDictionary();
        var game = B.Game;

        var body = game.BodyPrefabs.CreateAnimatedView(kit)!;

        var view = body.GetComponent<BodyView>()!;
        var dressed = 0;
        foreach (var (slot, part) in kit)
        {
            // A slot without a point on this body is passed over here; the count of six after the
            // loop makes sure that none was.
            if (!view.PartPoints.TryGetValue(slot, out var point)) continue;
            var parts = point.SceneObject.GetComponentsInChildren<PartView>(true);
            Assert.Single(parts);
            Assert.Same(game.PartGraphics.GetPartView(part, slot), parts[0].Main!.Sprite);
            Assert.Equal(game.ShiftGraphics.GetOrder(slot), parts[0].Main!.SortingOrder);
            dressed++;
        }
        Assert.Equal(6, dressed);
        // Counts inactive views too, so a part view left anywhere outside the six points would
        // show.
        Assert.Equal(6, body.GetComponentsInChildren<PartView>(true).Count);
    }
}
