using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void AWorldCanvasIsPlacedAndHitThroughTheMainCamera()
    {
        using var f = new EngineFixture();
        global::Engine.Platform.Screen.SetSizeForHost(1280, 720);
        var camObj = SceneObject.Create("Camera");
        camObj.AddComponent<Camera>().OrthographicSize = 3.6f;   // 100 pixels per unit on a 720-pixel screen
        camObj.Transform.Position = new Vector3(0, 0, -10);

        var bar = SceneObject.Create("HealthBar");
        bar.Transform.Position = new Vector3(2, 1, 0);
        bar.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);  // 100 canvas units = 1 world unit
        var canvas = bar.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(100, 20);
        var fill = UiKit.Box(canvas, "Fill", 0, 0, 50, 20);
        f.Step();

        // The bar spans world x 1.5..2.5, y 0.9..1.1: screen x 790..890, y 250..270.
        var r = canvas.RectTransform.ScreenRect;
        Assert.Equal(790, r.X, 2); Assert.Equal(250, r.Y, 2); Assert.Equal(100, r.Width, 2); Assert.Equal(20, r.Height, 2);
        var fr = fill.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(790, fr.X, 2); Assert.Equal(50, fr.Width, 2);
        Assert.Equal("Fill", UiSystem.RaycastAll(new Vector2(800, 260)).Single().SceneObject.Name);
        Assert.Empty(UiSystem.RaycastAll(new Vector2(860, 260)));

        camObj.Transform.Position = new Vector3(1, 0, -10);     // the camera moves right: the bar moves left on the screen
        f.Step();
        Assert.Equal(690, canvas.RectTransform.ScreenRect.X, 2);
    }

    // A bar that leaves the screen is skipped by layout, drawing and hit-testing; its number changes meanwhile, and the
    // frame it comes back it is drawn and hit with the new number.
    [Fact]
    public void AWorldCanvasOffTheScreenIsSkippedAndComesBackUpToDate()
    {
        using var f = new EngineFixture(RepoContent.Root);
        global::Engine.Platform.Screen.SetSizeForHost(1280, 720);
        var camObj = SceneObject.Create("Camera");
        camObj.AddComponent<Camera>().OrthographicSize = 3.6f;
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var bar = SceneObject.Create("HealthBar");
        bar.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var canvas = bar.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(100, 20);
        var label = UiKit.Box(canvas, "Label", 0, 0, 100, 20);
        var text = label.AddComponent<Text>();
        text.FontSize = 16;
        text.Value = "50";
        var list = new UiDrawList();
        string Drawn() { UiSystem.BuildDrawList(list); return string.Concat(list.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))); }
        f.Step();
        Assert.Equal("50", Drawn());

        // The bar is 1 unit wide; at x 8.5 its left edge is two of its widths past the screen's right edge (6.4).
        foreach (var (x, onScreen) in new[] { (8.5f, false), (7.2f, true), (-8.5f, false), (0f, true) })
        {
            bar.Transform.Position = new Vector3(x, 0, 0);
            if (!onScreen) text.Value = $"{(int)(x * 10) + 100}";
            f.Step();
            Assert.Equal(onScreen ? text.Value : "", Drawn());
        }
        Assert.Equal("15", Drawn());
        Assert.NotEmpty(UiSystem.RaycastAll(new Vector2(640, 360)));
        Assert.Contains(canvas, UiSystem.CanvasesInOrder);
        Assert.Empty(f.Errors);
    }

    // An off-screen answer is kept while none of its inputs change; a change to any of them brings the bar back the same
    // frame: its unit moving, its own move, its size, the camera, the screen, and a bar switched off and on again there.
    [Fact]
    public void AKeptOffScreenAnswerGivesWayToAnyChangeOfItsInputs()
    {
        var cases = new (string name, Action<SceneObject, Canvas, SceneObject> change, bool back)[]
        {
            ("nothing changes", (_, _, _) => { }, false),
            ("the unit moves", (unit, _, _) => unit.Transform.Position = new Vector3(7.2f, 0, 0), true),
            ("the bar moves", (_, canvas, _) => canvas.Transform.LocalPosition = new Vector3(-1.3f, 0, 0), true),
            ("the bar grows", (_, canvas, _) => canvas.RectTransform.SizeDelta = new Vector2(300, 20), true),
            ("the camera moves", (_, _, cam) => cam.Transform.Position = new Vector3(2, 0, -10), true),
            ("the screen widens", (_, _, _) => global::Engine.Platform.Screen.SetSizeForHost(1600, 720), true),
            ("off and on, still off", (_, canvas, _) => { canvas.SceneObject.SetActive(false); canvas.SceneObject.SetActive(true); }, false),
        };
        foreach (var (name, change, back) in cases)
        {
            using var f = new EngineFixture();
            global::Engine.Platform.Screen.SetSizeForHost(1280, 720);
            var camObj = SceneObject.Create("Camera");
            camObj.AddComponent<Camera>().OrthographicSize = 3.6f;   // 100 pixels per unit; the view spans x -6.4..6.4
            camObj.Transform.Position = new Vector3(0, 0, -10);
            var unit = SceneObject.Create("Unit");
            var bar = SceneObject.Create("HealthBar", unit);
            bar.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
            var canvas = bar.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.RectTransform.SizeDelta = new Vector2(100, 20);
            UiKit.Box(canvas, "Fill", 0, 0, 100, 20);
            // Two of its widths past the right edge: off the screen for two frames, the second on the kept answer.
            unit.Transform.Position = new Vector3(8.5f, 0, 0);
            f.Step();
            f.Step();
            Assert.DoesNotContain(canvas, UiSystem.CanvasesInOrder);

            change(unit, canvas, camObj);
            f.Step();
            Assert.True(back == UiSystem.CanvasesInOrder.Contains(canvas), name);
            if (back) Assert.True(canvas.RectTransform.HasLayout, name);
            Assert.Empty(f.Errors);
        }
    }
}
