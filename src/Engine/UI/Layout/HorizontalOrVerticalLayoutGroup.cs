/*
 * Lays out rows and columns with the same code; MainAxis from the subclass says which axis
 * children follow each other on. Both passes read each child through ChildSizes: CalcSize sums the
 * results along the main axis and takes the largest across it, and SetLayout turns them into slots
 * and positions. On a controlled axis the children's LayoutMin, LayoutPreferred and LayoutFlexible
 * must be filled in before either pass runs.
 */
namespace Engine.UI;

/// <summary>
/// A row or a column. With child control on, the group sizes its children: between their minimum and preferred sizes
/// when space is short, preferred plus a share of the rest by flexibility when space is left (force expand counts every
/// child as flexible). With it off, children keep their own sizes and are only positioned.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;

    protected abstract int MainAxis { get; }

    bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// An uncontrolled axis reports the child's own size as both minimum and preferred, so shortage
    /// cannot shrink it. Force expand still raises its flexibility to at least 1, which widens its
    /// slot but not the child.
    /// </summary>
    void ChildSizes(RectTransform self, RectTransform c, int axis, out float min, out float pref, out float flex)
    {
        if (Controls(axis)) { min = c.LayoutMin; pref = c.LayoutPreferred; flex = c.LayoutFlexible; }
        else { min = pref = OwnSize(c, axis, self); flex = 0; }
        if (Expands(axis)) flex = MathF.Max(flex, 1);
    }

    internal override void CalcSize(RectTransform self, List<RectTransform> children, int axis, out float min, out float preferred, out float flexible)
    {
        var along = axis == MainAxis;
        min = preferred = flexible = 0;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(self, children[i], axis, out var m, out var p, out var f);
            if (along)
            {
                // The gap goes before each child but the first, so n children count n - 1 gaps.
                var gap = i > 0 ? Spacing : 0;
                min += m + gap; preferred += p + gap; flexible += f;
            }
            else
            {
                min = MathF.Max(min, m); preferred = MathF.Max(preferred, p); flexible = MathF.Max(flexible, f);
            }
        }
        min += PaddingTotal(axis);
        preferred += PaddingTotal(axis);
    }

    internal override void SetLayout(RectTransform self, List<RectTransform> children, int axis)
    {
        var inner = (axis == 0 ? self.Rect.Width : self.Rect.Height) - PaddingTotal(axis);
        var align = Alignment01(axis);
        if (axis != MainAxis)
        {
            foreach (var c in children)
            {
                ChildSizes(self, c, axis, out var m, out var p, out var f);
                // Across the main axis each child is sized alone: with 200 free, minimum 50 and
                // preferred 120 it gets 120, or the full 200 when flexible.
                var size = Controls(axis) ? Math.Clamp(inner, m, f > 0 ? MathF.Max(inner, m) : p) : OwnSize(c, axis, self);
                Place(c, axis, PaddingStart(axis) + (inner - size) * align, size, Controls(axis));
            }
            return;
        }

        // Totals come first, because each child's share of a shortage or surplus depends on all of
        // them.
        float totalMin = 0, totalPref = 0, totalFlex = 0;
        foreach (var c in children)
        {
            ChildSizes(self, c, axis, out var m, out var p, out var f);
            totalMin += m; totalPref += p; totalFlex += f;
        }
        var spacing = Spacing * Math.Max(0, children.Count - 1);
        var available = inner - spacing;
        // Fraction of the way from minimum to preferred that fits: totals 100 and 300 with 200
        // available give 0.5, so a child of 40 to 120 gets 80. Below the total minimum it is 0 and
        // children overflow at their minimums; equal totals skip the division by zero.
        var shrink = available < totalPref && totalPref > totalMin ? Math.Clamp((available - totalMin) / (totalPref - totalMin), 0, 1) : 1f;
        // Surplus is split by flexibility: 100 left over between flexibilities 1 and 3 adds 25 and
        // 75.
        var extra = available > totalPref && totalFlex > 0 ? available - totalPref : 0;
        var used = spacing;
        // Up to 64 sizes live on the stack; longer rows use the kept buffer.
        Span<float> sizes = children.Count <= 64 ? stackalloc float[children.Count] : LargeSizes(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(self, children[i], axis, out var m, out var p, out var f);
            var size = available < totalPref ? m + (p - m) * shrink : p + (totalFlex > 0 ? extra * f / totalFlex : 0);
            sizes[i] = size;
            used += size;
        }
        // Alignment only moves the row when space stays unused; an overflowing row begins at the
        // start padding.
        var pos = PaddingStart(axis) + MathF.Max(0, inner - used) * align;
        for (var i = 0; i < children.Count; i++)
        {
            Place(children[i], axis, pos, sizes[i], Controls(axis));
            pos += sizes[i] + Spacing;
        }
    }

    // Sizes of the children of a long row (an army of icons), kept between frames: the pass runs every frame.
    [NonSerialized] float[]? _largeSizes;

    Span<float> LargeSizes(int count)
    {
        // Growing to at least double keeps reallocations rare: after 65, a need for 70 allocates
        // 130. Old values remain, so the caller must write each entry before reading it.
        if (_largeSizes == null || _largeSizes.Length < count) _largeSizes = new float[Math.Max(count, (_largeSizes?.Length ?? 0) * 2)];
        return _largeSizes.AsSpan(0, count);
    }
}
