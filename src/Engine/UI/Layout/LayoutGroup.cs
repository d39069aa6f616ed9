namespace Engine.UI;

/// <summary>
/// Places the active children of its element (those not ignoring layout). The layout pass asks it for its own
/// minimum, preferred and flexible size from its children, then lets it place them, across first, then up.
/// A placed child is anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;
    public Alignment ChildAlignment = Alignment.UpperLeft;

    internal abstract void CalcSize(RectTransform self, List<RectTransform> children, int axis, out float min, out float preferred, out float flexible);
    internal abstract void SetLayout(RectTransform self, List<RectTransform> children, int axis);

    /// <summary>
    /// Places a child along an axis: offset from the group's left (axis 0) or top (axis 1). With <paramref name="setSize"/>
    /// the child gets that size; otherwise it keeps its own and is only moved.
    /// </summary>
    protected static void Place(RectTransform child, int axis, float offset, float size, bool setSize = true)
    {
        if (axis == 0)
        {
            child.AnchorMin.X = 0; child.AnchorMax.X = 0;
            if (setSize) child.SizeDelta.X = size;
            child.AnchoredPosition.X = offset + child.Pivot.X * size;
        }
        else
        {
            child.AnchorMin.Y = 1; child.AnchorMax.Y = 1;
            if (setSize) child.SizeDelta.Y = size;
            child.AnchoredPosition.Y = -offset - (1 - child.Pivot.Y) * size;
        }
    }

    /// <summary>A child's own size along an axis from its fields, inside a group of the given size.</summary>
    protected static float OwnSize(RectTransform child, int axis, RectTransform group)
    {
        var span = axis == 0 ? (child.AnchorMax.X - child.AnchorMin.X) * group.Rect.Width : (child.AnchorMax.Y - child.AnchorMin.Y) * group.Rect.Height;
        return span + (axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
    }

    protected float Alignment01(int axis) => axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
    protected float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;
    protected float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;
}
