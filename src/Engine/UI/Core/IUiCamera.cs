using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a world-space canvas needs of a camera: world points to screen pixels (top-left origin) and back (at z 0).
/// The rendering model's camera fills it; <see cref="Canvas.DefaultWorldCamera"/> supplies one when a canvas has none.
/// </summary>
public interface IUiCamera
{
    Vector2 WorldToScreen(Vector3 world);
    Vector3 ScreenToWorld(Vector2 screen);
}
