/*
 * Pans and zooms an orthographic camera from input polled each frame. Keys and drag add to one
 * local position, which is written before the zoom, since the zoom measures world points through
 * the moved camera.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Demos;

/// <summary>Demo scenes: pans the camera on its object with the arrow keys, WASD or a left-button drag; the wheel zooms about the pointer.</summary>
public sealed class DemoCameraControl : Component
{
    /// <summary>Screen heights per second.</summary>
    public float PanSpeed = 0.8f;
    /// <summary>
    /// Share of the view size one wheel step removes: at 0.1, size 10 becomes 9 for +1 and about
    /// 11.1 for -1.
    /// </summary>
    public float ZoomStep = 0.1f;
    public float MinSize = 1.5f;
    public float MaxSize = 20f;

    Camera? _camera;

    protected override void OnStart() => _camera = GetComponent<Camera>();

    protected override void OnUpdate()
    {
        var cam = _camera;
        if (cam == null || cam.IsDestroyed) return;
        var move = Vector2.Zero;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) move.X -= 1;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) move.X += 1;
        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S)) move.Y -= 1;
        if (Input.GetKey(Key.Up) || Input.GetKey(Key.W)) move.Y += 1;
        var p = Transform.LocalPosition;
        if (move != Vector2.Zero)
        {
            // Normalizing keeps diagonals no faster than straight moves; the zero check above
            // avoids NaN. At size 5 the speed is 0.8 * 2 * 5 = 8 units per second.
            var step = Vector2.Normalize(move) * PanSpeed * 2 * cam.OrthographicSize * Time.DeltaTime;
            p += new Vector3(step, 0);
        }
        // The press frame is skipped, so movement leading up to the click doesn't pan.
        if (Input.GetMouseButton(MouseButton.Left) && !Input.GetMouseButtonDown(MouseButton.Left))
        {
            var ppu = cam.PixelsPerUnit;
            var d = Input.MouseDelta;
            // The camera moves against the pointer, so the scene follows it; Y keeps its sign
            // because screen Y grows downwards.
            if (ppu > 0) p += new Vector3(-d.X / ppu, d.Y / ppu, 0);
        }
        Transform.LocalPosition = p;

        var wheel = Input.MouseWheel;
        if (wheel != 0)
        {
            var mouse = Input.MousePosition;
            var before = cam.ScreenToWorld(mouse);
            cam.OrthographicSize = Math.Clamp(cam.OrthographicSize * MathF.Pow(1f - ZoomStep, wheel), MinSize, MaxSize);
            var after = cam.ScreenToWorld(mouse);
            // Shifts by however far the point under the pointer slid, putting it back; at a size
            // limit nothing slid, so nothing moves.
            Transform.LocalPosition += new Vector3(before - after, 0);
        }
    }
}
