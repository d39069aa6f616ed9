/*
 * Checks the map camera: zoom, key movement, dragging, gliding to a point and the rendering point
 * that decides what is drawn. Tests feed input through the fixture's host and step frames, or call
 * MapNavigation directly, then read the camera back. Sizes, speeds and limits come from the
 * balance settings, so the expectations hold when those are tuned. Positions on the screen assume
 * a view of 1280 by 720 with y growing downwards.
 */
using System.Numerics;
using Engine.Input;
using Xunit;

namespace Game.Tests.Map;

public class MapNavigationTests
{
    /// <summary>
    /// Bundles the test world with shortcuts to its navigation and camera; disposing it disposes
    /// the world.
    /// </summary>
    sealed class Nav : IDisposable
    {
        public readonly MapTestWorld W = new(freshMap: false);
        public MapNavigation N => W.Session.MapNavigation;
        public Engine.Rendering.Camera Cam => N.MapCamera!;
        public Vector3 CamPos { get => Cam.Transform.Position; set => Cam.Transform.Position = value; }
        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void ZoomIsClampedAndAnnouncedOnEverySet()
    {
        using var t = new Nav();
        var range = t.N.ZoomRange;
        Assert.True(range.Min > 0 && range.Max > range.Min);
        var ratios = new List<float>();
        t.N.OnZoomChanged.Add(ratios.Add);
        var r = B.Game.MapNavigationSettings.RenderingDistanceSqr;

        t.N.SetOrtographicSize(range.Min - 5);
        Assert.Equal(range.Min, t.Cam.OrthographicSize);
        // The squared rendering distance scales linearly with the camera size and reaches its full
        // setting at the farthest zoom.
        Assert.Equal(r * range.Min / range.Max, t.N.CurRenderingDistanceSqr, 3);
        t.N.SetOrtographicSize(range.Min - 5);
        t.N.SetOrtographicSize(range.Max + 5);
        Assert.Equal(range.Max, t.Cam.OrthographicSize);
        Assert.Equal(r, t.N.CurRenderingDistanceSqr, 3);
        t.N.ApplyZoomRatio(0.5f);
        Assert.Equal((range.Min + range.Max) / 2, t.Cam.OrthographicSize, 4);
        t.N.ApplyZoomRatio(7f);
        // Repeating the closest zoom is announced again although nothing changed, and the ratio 7
        // is reported as the clamped 1.
        Assert.Equal(new[] { 0f, 0f, 1f, 0.5f, 1f }, ratios);
    }

    [Fact]
    public void WheelAndArrowsZoomByTheMouseStep()
    {
        using var t = new Nav();
        var s = B.Game.MapNavigationSettings;
        // The middle of the range leaves room for a step in both directions, so clamping cannot
        // hide the step's size.
        t.N.ApplyZoomRatio(0.5f);
        var start = t.Cam.OrthographicSize;
        // The wheel zooms only while the pointer is over the map, so it goes to the middle of the
        // screen first.
        t.W.Fx.Host.MoveMouse(new Vector2(640, 360));
        t.W.Fx.Host.ScrollWheel(1);
        t.W.Fx.Step();
        Assert.Equal(start - s.ZoomDeltaMouse, t.Cam.OrthographicSize, 4);
        t.W.Fx.Host.TapKey(Key.Down);
        t.W.Fx.Step();
        Assert.Equal(start, t.Cam.OrthographicSize, 4);
        // At the closest zoom a notch in keeps the size and still tells the ratio.
        t.N.ApplyZoomRatio(0);
        var ratios = new List<float>();
        t.N.OnZoomChanged.Add(ratios.Add);
        t.W.Fx.Host.ScrollWheel(1);
        t.W.Fx.Step();
        Assert.Equal(t.N.ZoomRange.Min, t.Cam.OrthographicSize);
        Assert.Equal(new[] { 0f }, ratios);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]   // diagonals are not normalised
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.S, Key.A }, -1f, -1f)]
    public void KeysMoveTheCameraAFixedStepPerFrame(Key[] keys, float dx, float dy)
    {
        using var t = new Nav();
        var speed = B.Game.MapNavigationSettings.CameraMoveSpeedWASD;
        // A pointer outside the view cannot drive the map, so the movement measured comes from the
        // keys alone.
        t.W.Fx.Host.MoveMouse(new Vector2(-100, -100));
        var start = t.CamPos;
        foreach (var k in keys) t.W.Fx.Host.PressKey(k);
        t.W.Fx.Step(3);
        var moved = t.CamPos - start;
        // The speed is a distance per frame, not per second: three frames give three steps, and
        // opposite keys cancel out to zero.
        Assert.Equal(3 * speed * dx, moved.X, 3);
        Assert.Equal(3 * speed * dy, moved.Y, 3);
        Assert.Equal(start.Z, t.CamPos.Z);
    }

    [Fact]
    public void MovesStayInsideTheCameraRadius()
    {
        using var t = new Nav();
        var radius = B.Map.CameraMoveRadius;
        var z = t.CamPos.Z;
        // The radius limits the camera's distance from the origin in three dimensions, so its
        // height takes a share: x may reach the root of radius² - z². The camera starts 0.1 inside
        // that.
        var edgeX = MathF.Sqrt(radius * radius - z * z) - 0.1f;
        t.CamPos = new Vector3(edgeX, 0, z);
        t.W.Fx.Host.PressKey(Key.D);
        t.W.Fx.Step(2);
        // A step that would leave the radius is dropped whole, not shortened to the edge, so x
        // does not gain the last 0.1.
        Assert.Equal(edgeX, t.CamPos.X, 3);
        t.W.Fx.Host.ReleaseKey(Key.D);
        t.W.Fx.Host.PressKey(Key.A);
        // The way back must stay open, or a camera at the edge would be stuck there.
        t.W.Fx.Step();
        Assert.True(t.CamPos.X < edgeX);
    }

    [Fact]
    public void DragKeepsTheGrabbedPointUnderThePointer()
    {
        using var t = new Nav();
        var host = t.W.Fx.Host;
        host.MoveMouse(new Vector2(640, 360));
        t.W.Fx.Step();
        // The world point under the pointer is taken before the press; after two moves the same
        // point has to be under the new pointer position.
        var grabbed = t.Cam.ScreenToWorld(new Vector2(640, 360));
        host.MouseDown();
        t.W.Fx.Step();
        host.MoveMouse(new Vector2(740, 300));
        t.W.Fx.Step();
        host.MoveMouse(new Vector2(840, 250));
        t.W.Fx.Step();
        var under = t.Cam.ScreenToWorld(new Vector2(840, 250));
        Assert.Equal(grabbed.X, under.X, 3);
        Assert.Equal(grabbed.Y, under.Y, 3);
        host.MouseUp();
        t.W.Fx.Step();
        var after = t.CamPos;
        host.MoveMouse(new Vector2(100, 100));
        t.W.Fx.Step();
        Assert.Equal(after, t.CamPos);
    }

    [Fact]
    public void GoToGlidesOverItsTimeKeepingTheZoomAndLocksInput()
    {
        using var t = new Nav();
        var duration = B.Game.MapNavigationSettings.GoToPortalTime;
        var size = t.Cam.OrthographicSize;
        var z = t.CamPos.Z;
        // The glide has to run while the game is paused, so it cannot depend on game time.
        t.W.Session.GameTime?.TogglePause(true, force: true);
        t.N.GoTo(new Vector2(10, 5), -1);
        Assert.True(t.N.IsLocked);
        // Half the duration at 60 steps a second; the camera should be about midway to x = 10.
        t.W.Fx.Step((int)(duration * 60 / 2));
        Assert.InRange(t.CamPos.X, 3f, 7f);
        // A second call replaces the running glide and starts its full duration anew from the
        // current position. Its second argument, 0, asks for the closest zoom.
        t.N.GoTo(new Vector2(-10, 0), 0);
        var mid = t.CamPos;
        // Stopping three steps short shows that the lock lasts for the whole glide; the five steps
        // after it go past the end.
        t.W.Fx.Step((int)(duration * 60) - 3);
        Assert.True(t.N.IsLocked);
        Assert.NotEqual(mid, t.CamPos);
        t.W.Fx.Step(5);
        Assert.False(t.N.IsLocked);
        Assert.Equal(new Vector3(-10, 0, z), t.CamPos);
        Assert.Equal(t.N.ZoomRange.Min, t.Cam.OrthographicSize, 3);
        // Without this the zoom check above would pass even if the camera had been at the closest
        // zoom from the start.
        Assert.NotEqual(size, t.N.ZoomRange.Min);
    }

    /// <summary>
    /// The left and bottom edges belong to the view, the right and top ones do not.
    /// </summary>
    [Theory]
    [InlineData(0f, 719f, true)]
    [InlineData(640f, 360f, true)]
    [InlineData(1279.9f, 0.1f, true)]
    [InlineData(1280f, 360f, false)]   // right edge excluded
    [InlineData(640f, 0f, false)]      // top edge (viewport y = 1) excluded
    [InlineData(-1f, 360f, false)]
    public void ThePointerDrivesTheMapOnlyInsideTheCameraRect(float x, float y, bool inside)
    {
        using var t = new Nav();
        t.W.Fx.Host.MoveMouse(new Vector2(x, y));
        t.W.Fx.Step();
        Assert.Equal(inside, World().IsMouseInCameraRect);
    }

    /// <summary>
    /// This method's name hides the engine's World class, hence the qualified call.
    /// </summary>
    static MapNavigationMouse World() => Engine.World.FindFirst<MapNavigationMouse>()!;

    [Fact]
    public void TheRenderingPointJumpsOnlyAfterALargeEnoughMove()
    {
        using var t = new Nav();
        var moves = new List<Vector3>();
        t.N.OnRenderingPointMoved.Add(moves.Add);
        // The closest zoom gives the narrowest view, and the second move below is measured against
        // its width.
        t.N.ApplyZoomRatio(0);
        var start = t.CamPos;
        t.N.SetCameraPosition(new Vector2(start.X + 1, start.Y));
        Assert.Empty(moves);
        // Sixty percent of the view's width is enough for a jump, while the single unit before was
        // not. The point reported is the camera's new position with z set to 0.
        var farX = start.X + t.Cam.HalfWidth * 2 * 0.6f;
        t.N.SetCameraPosition(new Vector2(farX, start.Y));
        Assert.Equal(new[] { new Vector3(farX, start.Y, 0) }, moves);
        Assert.True(t.N.IsVisibleInViewport(new Vector3(farX, start.Y, 0)));
        Assert.False(t.N.IsVisibleInViewport(new Vector3(farX + 1000, start.Y, 0)));
    }

    /// <summary>
    /// The cases are an empty range at zero, a reversed range and a negative minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 5f)]
    [InlineData(-2f, 6f)]
    public void AnUnusableZoomRangeIsReportedAndReplaced(float min, float max)
    {
        using var fx = new Support.GameFixture();
        // The range must be replaced before the scene starts, because the navigation checks it
        // while starting up.
        B.Game.MapNavigationSettings.ZoomRange = new Range(min, max);
        var s = fx.StartGameScene();
        Assert.Contains(fx.Errors, e => e.Contains("ZoomRange"));
        Assert.Equal(MapNavigation.FallbackZoomRange, s.MapNavigation.ZoomRange);
        // The rendering distance is scaled by size over maximum, which for a range of zeros would
        // be 0 / 0.
        Assert.False(float.IsNaN(s.MapNavigation.CurRenderingDistanceSqr));
        Assert.InRange(s.MapNavigation.ZoomRatio, 0f, 1f);
    }

    [Fact]
    public void ThePointerOverThePanelsNeitherZoomsNorDrags()
    {
        using var t = new Nav();
        t.W.Fx.Step();
        var over = new Vector2(1226, 666);   // the portals button in the bottom-right corner
        t.W.Fx.Host.MoveMouse(over);
        t.W.Fx.Step();
        // Confirms that the pointer really is over the panel; otherwise the unchanged camera below
        // would prove nothing.
        Assert.True(t.W.Session.Cursor.IsPointing);
        var size = t.Cam.OrthographicSize;
        var pos = t.CamPos;
        t.W.Fx.Host.ScrollWheel(1);
        t.W.Fx.Host.MouseDown();
        t.W.Fx.Step();
        // A press that began on the panel must not become a drag when the pointer moves out over
        // the map.
        t.W.Fx.Host.MoveMouse(over + new Vector2(-300, -300));
        t.W.Fx.Step(2);
        Assert.Equal(size, t.Cam.OrthographicSize);
        Assert.Equal(pos, t.CamPos);
    }
}
