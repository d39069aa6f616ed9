/*
 * Opens a hidden 320x240 window, draws a small scene through the world renderer and compares the
 * camera's own conversions with Raylib's and with pixels read back from the screen. Two coloured
 * squares are checked, while a third lies far outside the view and must be culled. The order
 * matters: the window comes first, then the scene, the drawing and the read-back, and textures are
 * released before the window closes.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.RaylibHost;
using Engine.Rendering;
using Engine.Tests.Support;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Engine.Tests.Rendering;

/// <summary>Under a display (Xvfb in CI): the camera math agrees with what Raylib draws. Skips without DISPLAY.</summary>
public class DisplayCameraTests
{
    readonly ITestOutputHelper _out;
    public DisplayCameraTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void CameraMathMatchesThePixelsDrawn()
    {
        // Without a display the test returns early, so the runner counts it as passed and only the
        // output line tells the difference.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _out.WriteLine("skipped: no display");
            return;
        }
        using var f = new EngineFixture();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "camera test");
        try
        {
            Screen.SetSizeForHost(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var camObject = SceneObject.Create("Camera");
            camObject.Transform.Position = new Vector3(3, -2, -10);
            var cam = camObject.AddComponent<Camera>();
            // The size is half the view height: 240 pixels show 4 units, so one unit is 60 pixels.
            // Red, 1 right of and 0.5 above the camera, lands at pixel (220, 90).
            cam.OrthographicSize = 2;
            cam.BackgroundColor = Engine.Color.Black;

            var red = Square("Red", new Engine.Color(1, 0, 0), new Vector2(4, -1.5f));
            var blue = Square("Blue", new Engine.Color(0, 0, 1), new Vector2(1.4f, -3.2f));
            blue.Transform.LocalEulerAngles = new Vector3(0, 180, 0);   // mirrored: must still draw
            Square("Far", new Engine.Color(0, 1, 0), new Vector2(40, 40));

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            RaylibWorldRenderer.Draw();
            // Raylib batches its draw calls, so the batch is flushed here; otherwise the read-back
            // could miss the squares.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                Assert.Equal(2, RaylibWorldRenderer.LastItemCount);       // the far square is culled
                foreach (var (renderer, expected) in new[] { (red, (255, 0, 0)), (blue, (0, 0, 255)) })
                {
                    var world = renderer.Transform.Position2D;
                    var ours = cam.WorldToScreen(world);
                    // Raylib's y axis points down and the engine's points up, hence the negated Y
                    // on the way in and again on the way back.
                    var theirs = Raylib.GetWorldToScreen2D(new Vector2(world.X, -world.Y), RaylibWorldRenderer.ToRaylib(cam));
                    Assert.True(Vector2.Distance(ours, theirs) < 0.01f, $"ours {ours}, Raylib {theirs}");
                    var back = Raylib.GetScreenToWorld2D(ours, RaylibWorldRenderer.ToRaylib(cam));
                    Assert.True(Vector2.Distance(new Vector2(back.X, -back.Y), cam.ScreenToWorld(ours)) < 0.001f);
                    var c = Raylib.GetImageColor(image, (int)ours.X, (int)ours.Y);
                    Assert.Equal(expected, (c.R, c.G, c.B));
                    // A quarter unit outside the square's edge is background again.
                    var outside = cam.WorldToScreen(world + new Vector2(0.75f, 0));
                    var o = Raylib.GetImageColor(image, (int)outside.X, (int)outside.Y);
                    Assert.Equal((0, 0, 0), (o.R, o.G, o.B));
                }
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            RaylibTextures.UnloadAll();
            Raylib.CloseWindow();
        }
    }

    static SpriteRenderer Square(string name, Engine.Color colour, Vector2 at)
    {
        var o = SceneObject.Create(name);
        o.Transform.Position = new Vector3(at, 0);
        var s = o.AddComponent<SpriteRenderer>();
        var tex = new Texture(4, 4, colour);
        // Four pixels at 4 pixels per unit give a one-unit square centred on its position, so 0.75
        // to the side is a quarter unit past its edge.
        s.Sprite = Sprite.Create(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4, name);
        return s;
    }
}
