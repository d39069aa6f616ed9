using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite with the object's world transform: scale and z rotation apply, a y rotation of 180 degrees (or a
/// negative x scale) mirrors it. The colour tints it and its alpha fades it.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    public SpriteMaskInteraction MaskInteraction;

    /// <summary>The four corners in world space: bottom-left, bottom-right, top-right, top-left (before flips).</summary>
    public bool TryGetCorners(out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        var s = Sprite;
        if (s == null || s.Texture == null || s.PixelsPerUnit <= 0)
        {
            bl = br = tr = tl = default;
            return false;
        }
        var w = s.Rect.Width / s.PixelsPerUnit;
        var h = s.Rect.Height / s.PixelsPerUnit;
        var x0 = -s.Pivot.X * w;
        var y0 = -s.Pivot.Y * h;
        var x1 = x0 + w;
        var y1 = y0 + h;
        if (FlipX) (x0, x1) = (-x0, -x1);
        if (FlipY) (y0, y1) = (-y0, -y1);
        var m = Transform.WorldMatrix;
        bl = Project(x0, y0, m);
        br = Project(x1, y0, m);
        tr = Project(x1, y1, m);
        tl = Project(x0, y1, m);
        return true;
    }

    static Vector2 Project(float x, float y, in Matrix4x4 m) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    public override bool TryGetBounds(out Rect bounds)
    {
        if (!TryGetCorners(out var a, out var b, out var c, out var d)) { bounds = default; return false; }
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        bounds = Rect.FromMinMax(min, max);
        return true;
    }
}
