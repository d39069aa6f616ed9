using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// An orthographic 2D camera looking along +z. <see cref="OrthographicSize"/> is half the visible height in world units;
/// the width follows the aspect of its pixel viewport. Coordinates:
/// screen = pixels, origin top-left, y down (as <see cref="Input.Input.MousePosition"/>);
/// viewport = 0..1 across the camera's own viewport, origin bottom-left, z = distance in front of the camera;
/// world = units, y up. The math is pure (position from the transform, size from <see cref="Screen"/>), so it runs headless.
/// Rotation and scale of the camera's object are ignored.
/// </summary>
public sealed class Camera : Component
{
    static Camera? _assignedMain;
    static readonly List<Camera> EnabledCameras = new();

    public float OrthographicSize = 5f;
    /// <summary>Normalised rectangle of the screen the camera draws into, origin bottom-left.</summary>
    public Rect ViewportRect = new(0, 0, 1, 1);
    public Color BackgroundColor = new(0.07f, 0.063f, 0.094f);
    /// <summary>Width over height; 0 takes the aspect of the pixel viewport.</summary>
    public float AspectOverride;
    /// <summary>Cameras draw in increasing depth; the one drawn last is on top.</summary>
    public float Depth;
    /// <summary>Object layers this camera draws.</summary>
    public int CullingMask = -1;
    /// <summary>Clears its viewport with <see cref="BackgroundColor"/> before drawing.</summary>
    public bool ClearBackground = true;

    /// <summary>The main camera: the one assigned, else the first enabled camera. Null when none is enabled.</summary>
    public static Camera? Main
    {
        get
        {
            if (_assignedMain != null && _assignedMain.IsActiveAndEnabled) return _assignedMain;
            return EnabledCameras.Count > 0 ? EnabledCameras[0] : null;
        }
        set => _assignedMain = value;
    }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => EnabledCameras;

    internal static void ResetAll() { _assignedMain = null; EnabledCameras.Clear(); }

    protected override void OnEnabled()
    {
        if (!EnabledCameras.Contains(this)) EnabledCameras.Add(this);
        RenderRegistry.EnsureModule();
    }

    protected override void OnDisabled() => EnabledCameras.Remove(this);
    protected override void OnDestroyed()
    {
        EnabledCameras.Remove(this);
        if (_assignedMain == this) _assignedMain = null;
    }

    // ---- geometry ----

    public Vector3 Position => Transform.Position;

    /// <summary>The viewport in screen pixels: x, y of the top-left corner, width, height.</summary>
    public Rect PixelRect => PixelRectFor(Screen.Width, Screen.Height);

    public Rect PixelRectFor(float screenWidth, float screenHeight)
    {
        var v = ViewportRect;
        return new Rect(v.X * screenWidth, (1f - v.Y - v.Height) * screenHeight, v.Width * screenWidth, v.Height * screenHeight);
    }

    public float Aspect
    {
        get
        {
            if (AspectOverride > 0) return AspectOverride;
            var p = PixelRect;
            return p.Height > 0 ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit
    {
        get { var p = PixelRect; return OrthographicSize > 0 ? p.Height / (2f * OrthographicSize) : 0f; }
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect WorldRect
    {
        get
        {
            var p = Position;
            var hw = HalfWidth;
            return new Rect(p.X - hw, p.Y - OrthographicSize, 2 * hw, 2 * OrthographicSize);
        }
    }

    // ---- conversions ----

    public Vector3 WorldToViewport(Vector3 world)
    {
        var p = Position;
        var hw = HalfWidth;
        var size = OrthographicSize;
        return new Vector3(
            hw > 0 ? (world.X - p.X) / (2 * hw) + 0.5f : 0.5f,
            size > 0 ? (world.Y - p.Y) / (2 * size) + 0.5f : 0.5f,
            world.Z - p.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var p = Position;
        return new Vector3(
            p.X + (viewport.X - 0.5f) * 2 * HalfWidth,
            p.Y + (viewport.Y - 0.5f) * 2 * OrthographicSize,
            p.Z + viewport.Z);
    }

    public Vector3 ViewportToScreen(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + (1f - viewport.Y) * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewport(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width > 0 ? (screen.X - r.X) / r.Width : 0f,
            r.Height > 0 ? 1f - (screen.Y - r.Y) / r.Height : 0f,
            screen.Z);
    }

    /// <summary>Screen pixel (x, y) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    /// <summary>World point under a screen pixel; the screen z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>World point (x, y) under a screen pixel, for 2D picking with the mouse position.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var w = ScreenToWorld(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    // ---- frustum ----

    /// <summary>True when the world point lies inside the view (x, y); depth is ignored in 2D.</summary>
    public bool IsVisible(Vector3 world)
    {
        var v = WorldToViewport(world);
        return v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= 1;
    }

    public bool IsVisible(Vector2 world) => IsVisible(new Vector3(world, 0));

    /// <summary>True when the world rectangle overlaps the view.</summary>
    public bool IsVisible(Rect worldBounds)
    {
        var r = WorldRect;
        return worldBounds.X <= r.XMax && worldBounds.XMax >= r.X && worldBounds.Y <= r.YMax && worldBounds.YMax >= r.Y;
    }

    /// <summary>True when the screen pixel lies inside this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var r = PixelRect;
        return screen.X >= r.X && screen.X <= r.XMax && screen.Y >= r.Y && screen.Y <= r.YMax;
    }
}
