/*
 * Wraps a scene camera for a canvas: WorldToScreen drops the depth, and ScreenToWorld converts
 * back at depth 0, so a round trip does not restore a point's depth.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>Lets an interface canvas convert through a scene camera.</summary>
internal sealed class CameraUiAdapter : IUiCamera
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
