/*
 * Checks how the rune painter judges strokes drawn with the pointer. OpenBook brings the minigame
 * to the point where a rune is shown and clears that rune away, Place puts a chosen rune on the
 * page, and Draw moves the simulated mouse over its checkpoints. The tests then read the painter's
 * completed strokes, its completion event and the pixels left on its canvas. The hit test for a
 * single checkpoint is checked without the minigame.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class RuneDrawingTests
{
    [Fact]
    public void StrokesAreAcceptedOnlyEndToEndInOrder()
    {
        using var fx = new GameFixture();
        var (runes, canvas) = OpenBook(fx);
        // In the visits, "1.2" is checkpoint 2 of stroke 1, and "up" releases the button. The
        // numbers at the end are the indices of the strokes that must be accepted, in order.
        foreach (var (runeName, visits, accepted) in new (string, string, int[])[]
        {
            ("Rune_Eye", "0.0 0.1 0.2 up", new[] { 0 }),
            ("Rune_Eye", "0.2 0.1 0.0 up", new[] { 0 }),                 // drawn backwards
            ("Rune_Eye", "0.0 0.1 up", Array.Empty<int>()),              // released one checkpoint short: erased
            ("Rune_Eye", "0.0 0.1 0.2 up 1.0 1.1 up", new[] { 0 }),      // a second stroke ends early; the first stays
            ("Rune_Fang", "0.2 0.1 0.0 up", new[] { 0 }),                // the shared end starts the earlier free stroke
            ("Rune_Fang", "0.0 0.1 0.2 up 1.0 1.1 1.2 up", new[] { 0, 1 }),
        })
        {
            // One painter serves all the cases, so strokes and pixels of the case before must be
            // cleared first.
            var painter = runes.Painter!;
            painter.Clear();
            var rune = Place(runes, runeName);
            painter.CurrentRune = rune;
            var completed = 0;
            void Done() => completed++;
            painter.OnCompleted.Add(Done);
            foreach (var part in visits.Split(" up", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // Reads the characters on either side of the dot, so stroke and checkpoint numbers
                // must be single digits.
                var points = part.Split(' ').Select(v => rune.MagicPath[v[0] - '0'].Point[v[2] - '0']).ToList();
                Draw(fx, canvas, points);
            }
            painter.OnCompleted.Remove(Done);

            // The completion event is due only when each stroke of the rune was accepted. The list
            // of completed strokes is compared only for unfinished runes.
            var all = accepted.Length == rune.MagicPath.Count;
            Assert.Equal(all ? 1 : 0, completed);
            if (!all) Assert.Equal(accepted.Select(i => rune.MagicPath[i]), painter.CompletedPath);
            // Only accepted strokes keep their pixels, in the correct colour; the rest is clear again.
            var texture = painter.CanvasTexture!;
            var correct = runes.Brush!.CorrectColor.ToBytes();
            var paint = runes.Brush.PaintColor.ToBytes();
            var (kept, stray) = (0, 0);
            for (var y = 0; y < texture.Height; y++)
                for (var x = 0; x < texture.Width; x++)
                {
                    var c = texture.GetPixel(x, y).ToBytes();
                    // A visible pixel in any other colour is stray, for example paint left behind
                    // by a stroke that was released too early.
                    if (c == correct) kept++;
                    else if (c.a != 0 || c == paint) stray++;
                }
            Assert.Equal(0, stray);
            // A completed rune leaves no pixels in the correct colour, so they are expected only
            // when some strokes, but not all, were accepted.
            Assert.Equal(accepted.Length > 0 && !all, kept > 0);
            // A completed rune may already be gone; an unfinished one has to make room for the
            // next case.
            if (rune.IsAlive()) SceneObject.DestroyImmediate(rune.SceneObject);
        }
    }

    [Fact]
    public void TheClearButtonForgetsTheStrokesAlreadyDrawn()
    {
        using var fx = new GameFixture();
        var (runes, canvas) = OpenBook(fx);
        var painter = runes.Painter!;
        var rune = Place(runes, "Rune_Eye");
        painter.CurrentRune = rune;
        Draw(fx, canvas, rune.MagicPath[0].Point);
        Draw(fx, canvas, rune.MagicPath[1].Point);
        Assert.Equal(2, painter.CompletedPath.Count);
        runes.ClearButton!.Click();
        Assert.Empty(painter.CompletedPath);
        // If the first two strokes were still remembered, this one would complete the rune and
        // remove it.
        Draw(fx, canvas, rune.MagicPath[2].Point);
        Assert.True(rune.IsAlive());                                      // one of three strokes: not done
    }

    [Fact]
    public void ACheckpointIsHitStrictlyInsideItsRadiusGrownByHalfTheBrush()
    {
        // The result is a factor on the collider's radius: 55 x (1 + 5 / 55) = 60.
        Assert.Equal(1f + 5f / 55f, RunePainter.HitRadius(55, 10), 5);
        using var fx = new GameFixture();
        var point = SceneObject.Create("Point").AddComponent<RectTransform>();
        point.SceneObject.AddComponent<CircleCollider>().Radius = 55;
        var brush = SceneObject.Create("Brush", null, false).AddComponent<Brush>();
        brush.BrushSize = 10;
        var painter = new RunePainter(null, brush);
        var r = 60f;                                                      // (55 + 10 / 2) canvas units at unit scale
        Assert.False(painter.IsCircleInside(new Vector2(r, 0), point));
        Assert.True(painter.IsCircleInside(new Vector2(r - 0.01f, 0), point));
        // The distance is zero here, but without a CircleCollider the point cannot be hit.
        Assert.False(painter.IsCircleInside(new Vector2(0, 0), SceneObject.Create("Bare").AddComponent<RectTransform>()));
    }

    /// <summary>
    /// Waits up to 400 frames for the first rune, then destroys it so that a test can place its
    /// own. The canvas returned is used to turn checkpoint positions into screen points.
    /// </summary>
    static (RuneMinigame runes, Canvas canvas) OpenBook(GameFixture fx)
    {
        var session = fx.StartGameScene();
        var minigame = session.RuneMinigame!;
        var runes = minigame.GetComponent<RuneMinigame>()!;
        minigame.Open();
        for (var i = 0; i < 400 && !runes.RuneShowed; i++) fx.Step();
        Assert.True(runes.RuneShowed);
        SceneObject.DestroyImmediate(runes.Painter!.CurrentRune!.SceneObject);
        return (runes, Canvas.Of(runes.Canvas!)!);
    }

    static Rune Place(RuneMinigame runes, string name)
    {
        var rune = SceneObject.Instantiate(AssetDatabase.Load<Template>("Templates/UI/Minigames/Runes/" + name)!, runes.RuneParent!.SceneObject).GetComponent<Rune>()!;
        rune.Contour!.Color = rune.Contour.Color with { A = 1f };
        return rune;
    }

    static void Draw(GameFixture fx, Canvas canvas, List<RectTransform> points)
    {
        fx.Step();                                                        // the layout places a new rune
        var from = canvas.WorldToScreenPoint(points[0].Transform.Position);
        fx.Host.MoveMouse(from);
        fx.Step();
        fx.Host.MouseDown();
        // In the first round from and to are the same point, so the pointer rests there for four
        // frames with the button down. Later rounds move in quarters, one frame each, so the
        // painter also sees positions between the checkpoints.
        foreach (var p in points)
        {
            var to = canvas.WorldToScreenPoint(p.Transform.Position);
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
}
