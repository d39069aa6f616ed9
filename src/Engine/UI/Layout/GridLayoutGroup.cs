/*
 * Arranges children in equal cells, where the column count from Columns decides the rest of the
 * layout. CalcSize derives the width from the constraint and child count alone, but the height
 * from the group's current width, so the width must be settled before axis 1 is measured.
 * SetLayout works out columns and rows again from the rectangle and places each child by its list
 * index, one axis per call. Children's own sizes are not read.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in cells of one size, row by row from the top-left; the block of cells is aligned in the group.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    int Columns(int count, float width)
    {
        if (count == 0) return 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
            // Division rounded up: 7 children in 3 rows give (7 + 3 - 1) / 3 = 3 columns.
            case GridConstraint.FixedRowCount: return Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                // A row has one gap fewer than cells, so one extra spacing lets each column count
                // as cell plus spacing: unpadded width 320 with cells of 100 and spacing 10 gives
                // 330 / 110 = 3. The 0.001 below keeps rounding from losing a column that just
                // fits.
                var inner = width - Padding.Horizontal + Spacing.X;
                return Math.Max(1, Math.Min(count, (int)MathF.Floor((inner + 0.001f) / MathF.Max(1, CellSize.X + Spacing.X))));
        }
    }

    internal override void CalcSize(RectTransform self, List<RectTransform> children, int axis, out float min, out float preferred, out float flexible)
    {
        flexible = 0;
        var n = children.Count;
        if (axis == 0)
        {
            int minCols, prefCols;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: minCols = prefCols = Math.Max(1, ConstraintCount); break;
                case GridConstraint.FixedRowCount: minCols = prefCols = Columns(n, 0); break;
                // Prefers a roughly square block, as the final width is not known yet: 10 children
                // ask for 4 columns.
                default: minCols = 1; prefCols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))); break;
            }
            min = Padding.Horizontal + minCols * CellSize.X + (minCols - 1) * Spacing.X;
            preferred = Padding.Horizontal + prefCols * CellSize.X + (prefCols - 1) * Spacing.X;
            return;
        }
        var cols = Columns(n, self.Rect.Width);
        // At least one row is counted, so an empty grid still asks for one cell's height.
        var rows = Math.Max(1, (n + cols - 1) / cols);
        min = preferred = Padding.Vertical + rows * CellSize.Y + (rows - 1) * Spacing.Y;
    }

    internal override void SetLayout(RectTransform self, List<RectTransform> children, int axis)
    {
        var n = children.Count;
        if (n == 0) return;
        var cols = Columns(n, self.Rect.Width);
        var rows = Math.Max(1, (n + cols - 1) / cols);
        // Fewer children than columns are aligned as the narrower block they really fill.
        var usedCols = Math.Min(cols, n);
        if (axis == 0)
        {
            var blockWidth = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
            var start = Padding.Left + (self.Rect.Width - Padding.Horizontal - blockWidth) * ChildAlignment.Horizontal();
            // The remainder is the column and, on the other axis, the quotient is the row: with 3
            // columns, index 4 lands in column 1, row 1.
            for (var i = 0; i < n; i++) Place(children[i], 0, start + i % cols * (CellSize.X + Spacing.X), CellSize.X);
        }
        else
        {
            var blockHeight = rows * CellSize.Y + (rows - 1) * Spacing.Y;
            var start = Padding.Top + (self.Rect.Height - Padding.Vertical - blockHeight) * ChildAlignment.Vertical();
            for (var i = 0; i < n; i++) Place(children[i], 1, start + i / cols * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }
}
