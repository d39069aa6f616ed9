/*
 * Turns screen, normalized and viewport points into world points through the canvas's WorldCamera.
 * The conversions first call SetCameraToMain when the canvas has no camera, so a conversion can
 * change the canvas. The normalized form ends in the screen form, and so does the viewport form
 * when the camera is not a CameraUiAdapter.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>Conversions from interface coordinates (screen pixels, top-left origin) to world points.</summary>
public static class CanvasExtentions
{
    public static Vector3 GetWorldPositionFromScreen(this Canvas canvas, Vector2 screenPosition)
    {
        if (canvas.WorldCamera == null) canvas.SetCameraToMain();
        // With no main camera to fall back on, the pixel coordinates themselves come back as the
        // world point.
        var world = canvas.WorldCamera?.ScreenToWorld(screenPosition) ?? new Vector3(screenPosition, 0);
        return new Vector3(world.X, world.Y, 0);
    }

    /// <summary>A point in 0..1 of the display ((0, 0) bottom-left) as a world point.</summary>
    public static Vector3 GetWorldPositionFromNormalized(this Canvas canvas, Vector2 normalizedPosition)
    {
        // Clamping keeps the point on the display, and Y is flipped because screen pixels count
        // from the top: (0.5, 0.25) on 800 x 600 becomes pixel (400, 450).
        var n = Vector2.Clamp(normalizedPosition, Vector2.Zero, Vector2.One);
        return canvas.GetWorldPositionFromScreen(new Vector2(n.X * Screen.Width, (1f - n.Y) * Screen.Height));
    }

    public static Vector2 GetWorldPositionFromViewport(this Canvas canvas, Vector2 viewportPosition)
    {
        if (canvas.WorldCamera == null) canvas.SetCameraToMain();
        if (canvas.WorldCamera is CameraUiAdapter adapter)
        {
            var w = adapter.Camera.ViewportToWorld(new Vector3(viewportPosition, 0));
            return new Vector2(w.X, w.Y);
        }
        var screen = new Vector2(viewportPosition.X * Screen.Width, (1f - viewportPosition.Y) * Screen.Height);
        var world = canvas.GetWorldPositionFromScreen(screen);
        return new Vector2(world.X, world.Y);
    }

    public static void SetCameraToMain(this Canvas canvas)
    {
        var main = Camera.Main;
        canvas.WorldCamera = main == null ? null : new CameraUiAdapter(main);
    }
}
