/*
 * Polls input each frame and moves or zooms the camera, unless Lock is set or Init has not yet
 * supplied a MapNavigation. A drag is tried first, the keys only if no drag moved the camera, and
 * zoom is handled apart from both. MousePosition and StartPosition carry a drag from one frame to
 * the next. The rendering point follows the camera in jumps: it is tested after a move or zoom
 * here and on OnMapCameraMoved, so it keeps up with glides while input is locked.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Game;

/// <summary>
/// On the map camera's object: turns drags, the W/A/S/D keys, the wheel and the up/down arrows into camera moves and
/// zoom, keeps every move inside the allowed radius around the origin, and keeps the rendering point.
/// </summary>
public sealed class MapNavigationMouse : Component
{
    public Camera? MapCamera;
    public MapNavigation? MapNavigation;
    /// <summary>
    /// World point grabbed at the press, shifted along with the camera during the drag; null when
    /// no drag is active.
    /// </summary>
    public Vector3? MousePosition;
    public Vector3? StartPosition;
    public float ControlRadiusSqr;
    public Vector2 RenderingPoint;
    /// <summary>The part of the view (viewport units) in which the pointer drags and zooms.</summary>
    public Rect CameraRect = new(0, 0, 1, 1);
    public bool Lock;

    public SessionEntity? Session => SessionEntity.Current;

    public void Init(MapNavigation mapNavigation)
    {
        // Runs before the field is replaced, so a repeated Init leaves one subscription rather
        // than two.
        MapNavigation?.OnMapCameraMoved.Remove(UpdateRenderingPoint);
        MapNavigation = mapNavigation;
        var radius = B.Map?.CameraMoveRadius ?? 800f;
        // Squared once so that moves can be tested with LengthSquared and no root: 800 becomes
        // 640000.
        ControlRadiusSqr = radius * radius;
        RenderingPoint = CameraTransform.Position2D;
        mapNavigation.OnMapCameraMoved.Add(UpdateRenderingPoint);
    }

    Transform CameraTransform => MapCamera != null ? MapCamera.Transform : Transform;

    public bool IsMouseInCameraRect
    {
        get
        {
            if (MapCamera == null) return false;
            var v = MapCamera.ScreenToViewport(new Vector3(Input.MousePosition, 0f));
            var r = CameraRect;
            return v.X >= r.X && v.X < r.X + r.Width && v.Y >= r.Y && v.Y < r.Y + r.Height;
        }
    }

    bool IsPointingUi => Session?.Cursor?.IsPointing ?? false;

    protected override void OnUpdate()
    {
        if (Lock || MapNavigation == null || MapCamera == null) return;
        var inRect = IsMouseInCameraRect;
        // Called even with the pointer outside the rect, because a drag begun inside may continue
        // there.
        var moved = Navigate(inRect);
        if (!moved) moved = NavigateWASD();
        var zoomed = Zoom(inRect);
        if (moved || zoomed) UpdateRenderingPoint();
    }

    Vector3 PointerWorld()
    {
        var w = MapCamera!.ScreenToWorld(Input.MousePosition);
        return new Vector3(w, 0f);
    }

    public bool Navigate(bool inCameraRect)
    {
        if (UiController.IsWindowOpened) return false;
        var down = Input.GetMouseButtonDown(MouseButton.Left) || Input.GetMouseButtonDown(MouseButton.Right);
        var up = Input.GetMouseButtonUp(MouseButton.Left) || Input.GetMouseButtonUp(MouseButton.Right);
        // A press on the on-screen stick steers the controlled unit, not the camera.
        var onStick = Joystick.Current?.CapturesPointer(Input.MousePosition) == true;
        if (!IsPointingUi && !onStick && down && inCameraRect)
        {
            MousePosition = PointerWorld();
            StartPosition = CameraTransform.Position;
        }
        if (up)
        {
            NavigationReset();
            return false;
        }
        if (MousePosition.HasValue && StartPosition.HasValue)
        {
            var pointer = PointerWorld();
            var start = StartPosition.Value;
            var grabbed = MousePosition.Value;
            // On one axis: start 0, grabbed 5 and pointer 3 give next 2. The grabbed point then
            // becomes 7, and since a still pointer now reads 5, the next frame gives 2 again
            // instead of jumping back.
            var next = new Vector3(start.X + grabbed.X - pointer.X, start.Y + grabbed.Y - pointer.Y, start.Z);
            // Beyond the radius the camera stays put but the drag remains active, and it moves
            // again once next is back inside. Z counts in this length.
            if (next.LengthSquared() < ControlRadiusSqr)
            {
                var old = CameraTransform.Position;
                CameraTransform.Position = next;
                // The pointer's world point moves with the camera; keep the grabbed point in the same frame of reference.
                MousePosition = grabbed + (next - old);
                return true;
            }
        }
        return false;
    }

    public bool NavigateWASD()
    {
        var session = Session;
        if (session != null && session.IsEventSystemUsed) return false;
        if (session?.DirectControl != null && session.DirectControl.Activated) return false;
        var x = (Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.A) ? 1f : 0f);
        var y = (Input.GetKey(Key.W) ? 1f : 0f) - (Input.GetKey(Key.S) ? 1f : 0f);
        if (x == 0f && y == 0f) return false;
        var speed = B.Game?.MapNavigationSettings?.CameraMoveSpeedWASD ?? 8f;
        var next = CameraTransform.Position + new Vector3(x, y, 0f) * speed;
        // The negated test also refuses a NaN position, which a plain >= would let through.
        if (!(next.LengthSquared() < ControlRadiusSqr)) return false;
        CameraTransform.Position = next;
        return true;
    }

    public bool Zoom(bool inCameraRect)
    {
        if (!inCameraRect || IsPointingUi || MapNavigation == null) return false;
        var delta = B.Game?.MapNavigationSettings?.ZoomDeltaMouse ?? 0f;
        if (Input.GetKeyDown(Key.Up) || Input.MouseWheel > 0f)
        {
            // A smaller orthographic size shows less of the map, so this zooms in. The result is
            // true even when clamping leaves the size unchanged.
            MapNavigation.ApplyZoomDelta(-delta);
            return true;
        }
        if (Input.GetKeyDown(Key.Down) || Input.MouseWheel < 0f)
        {
            MapNavigation.ApplyZoomDelta(delta);
            return true;
        }
        return false;
    }

    public void UpdateRenderingPoint()
    {
        if (MapCamera == null || MapNavigation == null) return;
        var a = MapCamera.WorldToViewport(new Vector3(RenderingPoint, 0f));
        var camera = CameraTransform.Position;
        var b = MapCamera.WorldToViewport(camera);
        var ratio = Math.Clamp(MapNavigation.ZoomRatio, 0f, 1f);
        // Allowed drift as a share of the view: 0.5 at the closest zoom, 0.35 at ratio 0.5 and 0.2
        // at the farthest.
        var limit = 0.5f - 0.3f * ratio;
        if (Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) > limit)
        {
            RenderingPoint = new Vector2(camera.X, camera.Y);
            MapNavigation.RenderingPointMoved(RenderingPoint);
        }
    }

    public void NavigationReset()
    {
        MousePosition = null;
        StartPosition = null;
    }

    /// <summary>
    /// Without this the service would go on calling the component after its destruction.
    /// </summary>
    protected override void OnDestroyed() => MapNavigation?.OnMapCameraMoved.Remove(UpdateRenderingPoint);
}
