using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Lets a world-space canvas see through one of the rendering model's cameras.</summary>
public sealed class CameraUiAdapter : IUiCamera
{
    public CameraUiAdapter(Camera camera) { Camera = camera; }

    public Camera Camera { get; }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = Camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector3 ScreenToWorld(Vector2 screen) => Camera.ScreenToWorld(new Vector3(screen, 0));
}
