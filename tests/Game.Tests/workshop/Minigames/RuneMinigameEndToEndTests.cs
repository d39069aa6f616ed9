/*
 * Plays one portal activation from start to finish with simulated pointer input only for the
 * drawing. Activating the portal opens the minigame and locks the clock in pause; the test waits
 * out the preview, draws each rune of the current order as it appears, and then expects one
 * finish, a released lock and the portal among the map's towers. Draw supplies the strokes, and
 * StepUntil bridges the animations between them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class RuneMinigameEndToEndTests
{
    [Fact]
    public void APortalOpensOnlyOnceItsRunesAreDrawnWithThePointer()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        fx.Step(5);
        var portal = World.FindAll<MapTower>().First(t => !t.IsTower);
        var minigame = session.RuneMinigame!;
        var runes = minigame.GetComponent<RuneMinigame>()!;
        var towersBefore = session.Map.Towers.Count;
        var finished = 0;
        minigame.OnFinish.Add(() => finished++);

        portal.StartActivation();
        Assert.True(minigame.IsOpened);
        Assert.True(session.GameTime!.IsPaused);
        Assert.True(session.GameTime.PauseLocked);
        fx.Step(60 * 2);                                              // the preview
        Assert.False(runes.RuneShowed);
        Assert.True(StepUntil(fx, () => runes.RuneShowed, 120));      // the first page turn and the rune's fade-in
        Assert.Equal(0, finished);                                    // opening no longer counts as done
        Assert.Equal(towersBefore, session.Map.Towers.Count);

        var order = B.Game.PortalRune.GetRuneOrder(session)!;
        for (var r = 0; r < order.Runes.Count; r++)
        {
            // Both conditions are needed: the page must report its rune as shown, and the painter
            // must hold one that still exists.
            Assert.True(StepUntil(fx, () => runes.RuneShowed && runes.Painter!.CurrentRune.IsAlive()));
            // Kept in a local, because the painter's CurrentRune can change to the next rune while
            // the wait below has to watch this one.
            var rune = runes.Painter!.CurrentRune!;
            foreach (var stroke in rune.MagicPath) Draw(fx, stroke.Point);
            Assert.True(StepUntil(fx, () => !rune.IsAlive()));       // accepted: the rune leaves the page
        }
        Assert.True(StepUntil(fx, () => finished == 1));
        Assert.False(minigame.IsOpened);
        Assert.False(session.GameTime.PauseLocked);
        Assert.Equal(towersBefore + 1, session.Map.Towers.Count);
        Assert.Contains(portal, session.Map.Towers);
    }

    // Holds the button from the first checkpoint to the last, a few frames on each, then lets go.
    static void Draw(GameFixture fx, List<RectTransform> points)
    {
        var canvas = Canvas.Of(points[0])!;
        var from = canvas.WorldToScreenPoint(points[0].Transform.Position);
        fx.Host.MoveMouse(from);
        fx.Step();
        fx.Host.MouseDown();
        foreach (var p in points)
        {
            var to = canvas.WorldToScreenPoint(p.Transform.Position);
            // The pointer travels in quarters, one frame each, so that the painter gets positions
            // between the checkpoints too.
            for (var i = 1; i <= 4; i++)
            {
                fx.Host.MoveMouse(Vector2.Lerp(from, to, i / 4f));
                fx.Step();
            }
            from = to;
        }
        fx.Host.MouseUp();
        fx.Step();
    }

    /// <summary>
    /// Tests the condition before each frame, so no frame passes if it already holds, and once more
    /// at the end, so success on the last allowed frame counts. The limit turns an endless wait
    /// into a failed assertion.
    /// </summary>
    static bool StepUntil(GameFixture fx, Func<bool> done, int max = 600)
    {
        for (var i = 0; i < max && !done(); i++) fx.Step();
        return done();
    }
}
