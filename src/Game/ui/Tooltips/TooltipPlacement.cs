using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Where tooltip views go: at their source, hanging below it in the upper half of the screen, else above it.</summary>
public static class TooltipPlacement
{
    /// <summary>
    /// Moves a freshly made view to a world point. The canvas is laid out first so that the move sticks (the layout
    /// keeps a transform move made after the view's first layout), and again after, so anchored positions read right.
    /// </summary>
    public static void MoveTo(Component view, Vector3 world)
    {
        var rect = view.GetComponent<RectTransform>();
        if (rect != null) LayoutRebuilder.ForceRebuild(rect);
        view.Transform.Position = world;
        if (rect != null) LayoutRebuilder.ForceRebuild(rect);
    }

    public static void MoveBy(Component view, Vector3 delta) => MoveTo(view, view.Transform.Position + delta);

    /// <summary>
    /// Moves a laid-out view sideways so that <paramref name="tooltipRect"/> stays inside the canvas it is drawn on:
    /// the HUD's counters and buttons sit at the screen's edges, and a tooltip centred on them would be cut.
    /// </summary>
    public static void KeepInsideCanvas(Component view, RectTransform? tooltipRect)
    {
        if (tooltipRect == null) return;
        var canvas = Canvas.Of(tooltipRect)?.RectTransform;
        if (canvas == null) return;
        var c = canvas.WorldRect;
        var t = tooltipRect.WorldRect;
        if (t.Width >= c.Width) return;
        var right = c.X + c.Width - (t.X + t.Width);
        if (right < 0f) MoveBy(view, new Vector3(right, 0f, 0f));
        else if (t.X < c.X) MoveBy(view, new Vector3(c.X - t.X, 0f, 0f));
    }

    /// <summary>
    /// Puts the view at the anchor, then lets <paramref name="tooltipRect"/> hang below it when <paramref name="testRect"/>
    /// lies in the upper half (anchored y above 0) or stand above it otherwise, and moves it by the offset (vertical part
    /// negated when hanging).
    /// </summary>
    public static void AtAnchor(Component view, Vector3 anchor, RectTransform? testRect, RectTransform? tooltipRect, Vector2 offset, bool resetAnchored)
    {
        MoveTo(view, new Vector3(anchor.X, anchor.Y, 0f));
        var vertical = offset.Y;
        if (testRect != null && testRect.AnchoredPosition.Y > 0f)
        {
            if (tooltipRect != null)
            {
                tooltipRect.Pivot = new Vector2(0.5f, 1f);
                if (resetAnchored) tooltipRect.AnchoredPosition = Vector2.Zero;
            }
            vertical = -vertical;
        }
        else if (tooltipRect != null) tooltipRect.Pivot = new Vector2(0.5f, 0f);
        MoveBy(view, new Vector3(offset.X, vertical, 0f));
    }
}
