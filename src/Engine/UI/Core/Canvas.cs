using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The root of an interface tree. A screen-space canvas covers the screen and scales its contents from a reference
/// resolution (matching the width, the height or a blend); its world space is screen pixels with y up. A world-space
/// canvas keeps its own transform and size and is seen through <see cref="WorldCamera"/>. Canvases draw in the order of
/// (<see cref="SortingLayer"/>, <see cref="SortingOrder"/>, creation), later on top; inside a canvas the tree draws depth
/// first, a later sibling over an earlier one. A canvas below another canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;
    public int SortingLayer;
    public int SortingOrder;
    /// <summary>Scale screen-space contents from <see cref="ReferenceResolution"/>; off: one canvas unit is one pixel.</summary>
    public bool ScaleWithScreenSize = true;
    public Vector2 ReferenceResolution = new(1920, 1080);
    /// <summary>0 matches the width, 1 the height, values between blend them logarithmically.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Supplies the camera of world-space canvases that have none of their own: the main camera unless replaced.</summary>
    public static Func<IUiCamera?>? DefaultWorldCamera = MainCamera;

    static CameraUiAdapter? _mainAdapter;

    static IUiCamera? MainCamera()
    {
        var main = Rendering.Camera.Main;
        if (main == null) return null;
        if (_mainAdapter?.Camera != main) _mainAdapter = new CameraUiAdapter(main);
        return _mainAdapter;
    }

    /// <summary>Makes a world-space canvas see through this camera (the map camera, for example).</summary>
    public void UseCamera(Rendering.Camera camera) => WorldCamera = new CameraUiAdapter(camera);

    [NonSerialized] IUiCamera? _worldCamera;
    [NonSerialized] internal int RegistrationOrder;
    /// <summary>Found wholly off the screen by the last layout pass (<see cref="IsOffScreen"/>).</summary>
    [NonSerialized] internal bool OffScreen;

    /// <summary>The camera of a world-space canvas; falls back to <see cref="DefaultWorldCamera"/>.</summary>
    public IUiCamera? WorldCamera
    {
        get => _worldCamera ?? DefaultWorldCamera?.Invoke();
        set => _worldCamera = value;
    }

    /// <summary>Canvas units to screen pixels (screen space), as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>Size of the canvas in screen pixels.</summary>
    public Vector2 PixelSize => RenderMode == CanvasRenderMode.ScreenSpace ? new Vector2(Screen.Width, Screen.Height) : RectTransform.Size;

    // Kept: the passes ask every canvas for it several times a frame.
    [NonSerialized] RectTransform? _rectTransform;

    public RectTransform RectTransform =>
        _rectTransform is { IsDestroyed: false } rt && rt.SceneObject == SceneObject ? rt : _rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The outermost canvas above an element (its own canvas included), or null outside any canvas.</summary>
    public static Canvas? Of(Component element)
    {
        Canvas? found = null;
        for (var o = element.SceneObject; o != null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null && c.Enabled) found = c;
        }
        return found;
    }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (RenderMode != CanvasRenderMode.ScreenSpace || !ScaleWithScreenSize) return 1f;
        var rw = MathF.Max(1, ReferenceResolution.X);
        var rh = MathF.Max(1, ReferenceResolution.Y);
        var m = Math.Clamp(MatchWidthOrHeight, 0, 1);
        var logW = MathF.Log2(screenWidth / rw);
        var logH = MathF.Log2(screenHeight / rh);
        return MathF.Pow(2, logW + (logH - logW) * m);
    }

    /// <summary>Places the root: a screen canvas sits at the screen centre, scaled, sized to fill the screen.</summary>
    internal void LayoutRoot()
    {
        var rt = RectTransform;
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            var size = new Vector2(Screen.Width, Screen.Height) / ScaleFactor;
            rt.SizeDelta = size;
            rt.SetRoot(size);
            var t = Transform;
            var wantPos = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0);
            var wantScale = new Vector3(ScaleFactor, ScaleFactor, 1);
            if (t.Parent == null)
            {
                if (t.LocalPosition != wantPos) t.LocalPosition = wantPos;
                if (t.LocalScale != wantScale) t.LocalScale = wantScale;
                if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
            }
            else
            {
                // A screen canvas kept under another object (a persistent manager) still covers the screen.
                var ps = t.Parent.LossyScale;
                var local = new Vector3(ps.X != 0 ? wantScale.X / ps.X : wantScale.X, ps.Y != 0 ? wantScale.Y / ps.Y : wantScale.Y, 1);
                if (t.LocalScale != local) t.LocalScale = local;
                if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
                if (Vector3.DistanceSquared(t.Position, wantPos) > 1e-6f) t.Position = wantPos;
            }
        }
        else
        {
            ScaleFactor = 1f;
            rt.SetRoot(rt.SizeDelta);
        }
        rt.LaidOutFrame = (int)Time.FrameCount;
    }

    /// <summary>World rectangle to screen pixels (top-left origin).</summary>
    public Rect WorldToScreenRect(Rect world)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
            return new Rect(world.X, Screen.Height - world.YMax, world.Width, world.Height);
        var cam = WorldCamera;
        if (cam == null) return new Rect(world.X, -world.YMax, world.Width, world.Height);
        var a = cam.WorldToScreen(new Vector3(world.X, world.Y, 0));
        var b = cam.WorldToScreen(new Vector3(world.XMax, world.YMax, 0));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace) return new Vector2(world.X, Screen.Height - world.Y);
        var cam = WorldCamera;
        return cam?.WorldToScreen(world) ?? new Vector2(world.X, -world.Y);
    }

    /// <summary>A screen point (pixels, top-left) in the canvas's world space; null when a world canvas has no camera.</summary>
    public Vector3? ScreenToWorld(Vector2 screen)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace) return new Vector3(screen.X, Screen.Height - screen.Y, 0);
        var cam = WorldCamera;
        return cam?.ScreenToWorld(screen);
    }

    /// <summary>A point of the canvas in 0..1 (clamped; (0, 0) bottom-left) in world space.</summary>
    public Vector3 NormalizedToWorld(Vector2 normalized) => ViewportToWorld(Vector2.Clamp(normalized, Vector2.Zero, Vector2.One));

    /// <summary>A point of the canvas in 0..1 ((0, 0) bottom-left; outside values reach past its edges) in world space.</summary>
    public Vector3 ViewportToWorld(Vector2 viewport)
    {
        var r = RectTransform.Rect;
        return Transform.TransformPoint(new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, 0));
    }

    /// <summary>
    /// A world canvas wholly off the screen, with a margin of its own larger side all round for contents that overhang it.
    /// Such a canvas is neither laid out, drawn nor hit; it is laid out afresh in the frame it comes back. The layout pass
    /// asks once a frame for every world canvas (thousands: a bar over every unit), so a camera's view of the plane z = 0,
    /// which is affine, is read from three points once per pass and camera (<see cref="BeginOffScreenPass"/>), and a canvas
    /// keeps its last answer while its inputs stay the same: the camera's view, the screen's size, its transform's
    /// <see cref="Engine.Transform.Version"/>, its size and pivot. Most canvases are off the screen and most frames move
    /// none of those, so the check reads no more than the canvas, its rectangle and its transforms.
    /// </summary>
    internal bool IsOffScreen(IUiCamera? defaultCamera)
    {
        if (RenderMode != CanvasRenderMode.WorldSpace) return false;
        var cam = _worldCamera ?? defaultCamera;
        if (cam == null) return false;
        ReadView(cam);
        var rt = RectTransform;
        var t = _transform ??= SceneObject.Transform;
        var version = t.Version;
        if (Unchanged(cam, rt, version)) return _checkedOff;
        rt.SetRoot(rt.SizeDelta);
        var w = rt.WorldRect;
        var a = _mapOrigin + w.X * _mapX + w.Y * _mapY;
        var b = a + w.Width * _mapX;
        var c = a + w.Height * _mapY;
        var d = b + w.Height * _mapY;
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var m = MathF.Max(max.X - min.X, max.Y - min.Y);
        var off = max.X + m < 0 || min.X - m > _mapScreen.X || max.Y + m < 0 || min.Y - m > _mapScreen.Y;
        _checkedVersion = version;
        _checkedMap = _mapStamp;
        _checkedCamera = cam;
        _checkedSize = rt.SizeDelta;
        _checkedPivot = rt.Pivot;
        _checkedRect = rt;
        _checkedOff = off;
        return off;
    }

    /// <summary>
    /// Whether the last answer was off the screen and none of its inputs changed since: then the canvas is still off the
    /// screen, whatever its activity (the pass asks it before reading the canvas's object, most of the cost of a check).
    /// </summary>
    internal bool StaysOffScreen(IUiCamera? defaultCamera)
    {
        if (!_checkedOff || RenderMode != CanvasRenderMode.WorldSpace) return false;
        var cam = _worldCamera ?? defaultCamera;
        if (cam == null || _checkedRect is not { IsDestroyed: false } rt || _transform == null) return false;
        ReadView(cam);
        return Unchanged(cam, rt, _transform.Version);
    }

    bool Unchanged(IUiCamera cam, RectTransform rt, long version) =>
        version == _checkedVersion && _mapStamp == _checkedMap && cam == _checkedCamera && rt == _checkedRect
        && rt.SizeDelta == _checkedSize && rt.Pivot == _checkedPivot;

    // The camera's view of the plane z = 0, read once per pass and camera; the stamp grows when it or the screen changed.
    static void ReadView(IUiCamera cam)
    {
        if (cam == _mapCamera && _mapPass == _offScreenPass) return;
        _mapCamera = cam;
        _mapPass = _offScreenPass;
        var origin = cam.WorldToScreen(Vector3.Zero);
        var x = cam.WorldToScreen(Vector3.UnitX) - origin;
        var y = cam.WorldToScreen(Vector3.UnitY) - origin;
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (origin != _mapOrigin || x != _mapX || y != _mapY || screen != _mapScreen) _mapStamp++;
        _mapOrigin = origin;
        _mapX = x;
        _mapY = y;
        _mapScreen = screen;
    }

    /// <summary>Starts a layout pass's off-screen checks: cameras may have moved since the last.</summary>
    internal static void BeginOffScreenPass() => _offScreenPass++;

    static int _offScreenPass, _mapPass = -1, _mapStamp;
    static IUiCamera? _mapCamera;
    static Vector2 _mapOrigin, _mapX, _mapY, _mapScreen;

    // The last off-screen answer and its inputs; -1: never checked.
    [NonSerialized] Transform? _transform;
    [NonSerialized] RectTransform? _checkedRect;
    [NonSerialized] bool _checkedOff;
    [NonSerialized] long _checkedVersion = -1;
    [NonSerialized] int _checkedMap = -1;
    [NonSerialized] IUiCamera? _checkedCamera;
    [NonSerialized] Vector2 _checkedSize, _checkedPivot;

    protected override void OnEnabled() => UiSystem.Register(this);
    protected override void OnDisabled() => UiSystem.Unregister(this);
}
