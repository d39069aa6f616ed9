/*
 * Tests the orthographic camera: conversions between world, screen and viewport, visibility, and
 * the choice of the main camera. MakeCamera places a camera with a given size and viewport, and
 * Setups supplies screens and viewports of different shapes. Conversions are checked both against
 * hand-derived geometry and by going there and back, because a round trip alone would also pass if
 * both directions shared the same mistake.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector3 position, float size, Rect viewport)
    {
        var o = SceneObject.Create("Camera");
        o.Transform.Position = position;
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.ViewportRect = viewport;
        return cam;
    }

    /// <summary>
    /// Each row holds the screen width and height, the camera's x and y, its orthographic size, and
    /// the viewport's x, y, width and height as fractions of the screen.
    /// </summary>
    public static IEnumerable<object[]> Setups() => new[]
    {
        new object[] { 1280, 720, 0f, 0f, 5f, 0f, 0f, 1f, 1f },
        new object[] { 1280, 720, 12.5f, -3f, 2.25f, 0f, 0f, 1f, 1f },
        new object[] { 800, 600, -40f, 17f, 30f, 0.25f, 0.1f, 0.5f, 0.8f },
        new object[] { 1920, 1080, 3f, 3f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void ConversionsRoundTripAndMatchTheViewGeometry(int w, int h, float x, float y, float size, float vx, float vy, float vw, float vh)
    {
        using var f = new EngineFixture();
        // The screen size is set before the camera is used, since the pixel viewport depends on
        // it.
        Screen.SetSizeForHost(w, h);
        var cam = MakeCamera(new Vector3(x, y, -10), size, new Rect(vx, vy, vw, vh));
        var px = cam.PixelRect;

        // The camera's position sits at the centre of its pixel viewport; the top-left pixel corner is (x - half width, y + size).
        var centre = cam.WorldToScreen(new Vector3(x, y, 0));
        Assert.Equal(px.X + px.Width / 2, centre.X, 3);
        Assert.Equal(px.Y + px.Height / 2, centre.Y, 3);
        // The third component is the distance from the camera: 10 in front of z = -10 gives world
        // z = 0.
        var topLeft = cam.ScreenToWorld(new Vector3(px.X, px.Y, 10));
        // Half the width is the size times the viewport's own aspect, not the screen's. In the
        // third setup the viewport is 400 by 480 pixels, so it is 30 * 400 / 480 = 25.
        Assert.Equal(x - size * px.Width / px.Height, topLeft.X, 3);
        Assert.Equal(y + size, topLeft.Y, 3);
        Assert.Equal(0, topLeft.Z, 3);
        // The view is twice the size high: 720 pixels over 10 units give 72 in the first setup.
        Assert.Equal(px.Height / (2 * size), cam.PixelsPerUnit, 3);

        // The second point lies at z = 4, so the depth has to survive the trip as well.
        foreach (var world in new[] { new Vector3(x + 1.5f, y - 0.75f, 0), new Vector3(x - size, y + size * 0.3f, 4) })
        {
            var back = cam.ScreenToWorld(cam.WorldToScreen(world));
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
            var again = cam.ViewportToWorld(cam.WorldToViewport(world));
            Assert.True(Vector3.Distance(world, again) < 1e-4f, $"{world} came back as {again}");
        }
        var screen = new Vector2(px.X + px.Width * 0.3f, px.Y + px.Height * 0.9f);
        Assert.Equal(screen.X, cam.WorldToScreen(cam.ScreenToWorld(screen)).X, 2);
        Assert.Equal(screen.Y, cam.WorldToScreen(cam.ScreenToWorld(screen)).Y, 2);
        // Screen y grows downwards, world y upwards.
        Assert.True(cam.ScreenToWorld(new Vector2(screen.X, screen.Y + 10)).Y < cam.ScreenToWorld(screen).Y);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(8.8f, 4.9f, true)]      // just inside the corner of a 16:9 view of size 5 (half width 8.89)
    [InlineData(9.0f, 0f, false)]
    [InlineData(0f, -5.1f, false)]
    [InlineData(-8.85f, -4.95f, true)]
    public void FrustumContainsExactlyTheVisibleRectangle(float x, float y, bool visible)
    {
        using var f = new EngineFixture();
        Screen.SetSizeForHost(1280, 720);
        var cam = MakeCamera(new Vector3(0, 0, -10), 5, new Rect(0, 0, 1, 1));
        Assert.Equal(visible, cam.IsVisible(new Vector2(x, y)));
        // A tiny rectangle around the point must give the same answer as the point itself.
        Assert.Equal(visible, cam.IsVisible(new Rect(x - 0.01f, y - 0.01f, 0.02f, 0.02f)));
        // It starts at (8.5, 4.5), inside the view's corner at about (8.89, 5), and extends far
        // beyond it.
        Assert.True(cam.IsVisible(new Rect(8.5f, 4.5f, 10, 10)), "a rectangle overlapping the corner is visible");
    }

    [Fact]
    public void MainIsTheAssignedCameraElseTheFirstEnabled()
    {
        using var f = new EngineFixture();
        Assert.Null(Camera.Main);
        var a = MakeCamera(Vector3.Zero, 5, new Rect(0, 0, 1, 1));
        var b = MakeCamera(Vector3.Zero, 5, new Rect(0, 0, 1, 1));
        Assert.Same(a, Camera.Main);
        Camera.Main = b;
        Assert.Same(b, Camera.Main);
        b.SceneObject.SetActive(false);
        // The assigned camera is inactive now, so the choice falls back to the first enabled one.
        Assert.Same(a, Camera.Main);
        SceneObject.DestroyImmediate(a.SceneObject);
        // With a destroyed and b still inactive, no camera is left to choose.
        Assert.Null(Camera.Main);
    }
}
