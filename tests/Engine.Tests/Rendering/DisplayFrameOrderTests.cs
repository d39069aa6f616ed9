/*
 * Draws one complete frame in a hidden window and reads two pixels back to prove that the
 * interface covers the world. The sprite gets the strongest sorting keys and the canvas a very low
 * one, so the result can only come from the world being drawn before the interface. One pixel lies
 * where square and panel overlap, the other where only the square is.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.RaylibHost;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Engine.Tests.Rendering;

/// <summary>Under a display (Xvfb in CI): what a frame draws over what. Skips without DISPLAY.</summary>
public class DisplayFrameOrderTests
{
    readonly ITestOutputHelper _out;
    public DisplayFrameOrderTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void TheWorldDrawsUnderTheInterfaceWhateverItsSortingLayer()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _out.WriteLine("skipped: no display");
            return;
        }
        using var f = new EngineFixture();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "frame order test");
        try
        {
            Screen.SetSizeForHost(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var camObject = SceneObject.Create("Camera");
            // The camera looks along positive z from -10, so the sprite at -5 is nearer to it than
            // anything at 0.
            camObject.Transform.Position = new Vector3(0, 0, -10);
            camObject.AddComponent<Camera>().OrthographicSize = 2;

            // A white square on the topmost sorting layer, at the highest order, nearest the camera.
            var o = SceneObject.Create("Sprite");
            o.Transform.Position = new Vector3(0, 0, -5);
            var s = o.AddComponent<SpriteRenderer>();
            // Four pixels at 2 pixels per unit make a two-unit square. The view is 4 units high on
            // 240 pixels, 60 pixels a unit, so the square covers x 100 to 220 and both sampled
            // points fall inside it.
            s.Sprite = Sprite.Create(new Texture(4, 4, Engine.Color.White), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 2, "White");
            s.SortingOrder = short.MaxValue;
            // The layer is added before it is assigned, because a name missing from the table
            // draws as Default.
            SortingLayers.Add("Topmost");
            s.SortingLayer = "Topmost";

            // A red panel over the left half of the screen, on the lowest canvas order.
            var canvasObject = SceneObject.Create("Canvas");
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.ScaleWithScreenSize = false;
            canvas.SortingOrder = -1000;
            var panel = SceneObject.Create("Panel", canvasObject);
            var rt = panel.AddComponent<RectTransform>();
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(0.5f, 1f);
            // With a zero size delta the panel is exactly its anchor area: the left half of the
            // width, 0 to 160, at full height.
            rt.SizeDelta = Vector2.Zero;
            panel.AddComponent<Engine.UI.Image>().Color = new Engine.Color(1, 0, 0);
            f.Step();

            Raylib.BeginDrawing();
            // Draws world and interface together, unlike a call to the world renderer alone,
            // because the order between the two is what is tested.
            RaylibHost.RaylibHost.DrawFrame();
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                // The square spans x 120..200 at 40 pixels a unit; the panel covers x 0..160.
                var underPanel = Raylib.GetImageColor(image, 140, 120);
                var inTheOpen = Raylib.GetImageColor(image, 180, 120);
                Assert.Equal((255, 0, 0), (underPanel.R, underPanel.G, underPanel.B));
                Assert.Equal((255, 255, 255), (inTheOpen.R, inTheOpen.G, inTheOpen.B));
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            RaylibTextures.UnloadAll();
            Raylib.CloseWindow();
        }
    }
}
