using Engine;
using Engine.UI;

namespace Game;

/// <summary>Rectangles of interface elements in world space.</summary>
public static class RectTransformExtentions
{
    /// <summary>The element's rectangle around its world position, scaled: (x min, y min, width, height).</summary>
    public static Rect ToScreenSpaceRect(this RectTransform t)
    {
        var scale = t.Transform.LossyScale;
        var w = t.Rect.Width * scale.X;
        var h = t.Rect.Height * scale.Y;
        var p = t.Transform.Position;
        return new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
    }
}
