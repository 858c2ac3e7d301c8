/*
 * Turns a child count and a fixed cell size into column and row counts, first to report the size
 * the grid wants and then to place the children. CalculateLayoutInput reports totals per axis
 * through SetTotals, and SetLayout works the counts out again from the real rectangle. Axis 0 has
 * to be finished before axis 1, because a flexible grid derives its rows from the width already
 * given to it.
 */
using System.Numerics;

namespace Pounce.Engine.UI;

/// <summary>Places its children in cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridCorner StartCorner = GridCorner.UpperLeft;
    public GridAxis StartAxis = GridAxis.Horizontal;
    public GridConstraint Constraint = GridConstraint.Flexible;
    /// <summary>
    /// Read under the two fixed constraints only; values below 1 count as 1.
    /// </summary>
    public int ConstraintCount = 2;

    public override void CalculateLayoutInput(int axis)
    {
        int n = ActiveChildren().Count;
        int count = Math.Max(1, ConstraintCount);
        if (axis == 0)
        {
            int minCols, prefCols;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: minCols = prefCols = count; break;
                // The small subtraction stops float error from adding a column: 6 children in 3
                // rows give 2, while 7 give 3.
                case GridConstraint.FixedRowCount: minCols = prefCols = (int)MathF.Ceiling(n / (float)count - 0.001f); break;
                // A flexible grid prefers to be about square: 5 children ask for 3 columns.
                default: minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
            }
            // Each column brings a spacing, so one is taken off again: 3 columns of 100 with
            // spacing 10 need 320. The -1 means no opinion on flexible size.
            SetTotals(0, Padding.Horizontal + (CellSize.X + Spacing.X) * minCols - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * prefCols - Spacing.X, -1);
            return;
        }
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: rows = (int)MathF.Ceiling(n / (float)count - 0.001f); break;
            case GridConstraint.FixedRowCount: rows = count; break;
            default:
            {
                float width = RectTransform.Rect.Width;
                // One extra spacing is added because the last column needs none: width 320 without
                // padding, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps an
                // exact fit from rounding down to 2.
                int cols = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(n / (float)cols);
                break;
            }
        }
        float h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetTotals(1, h, h, -1);
    }

    public override void SetLayout(int axis)
    {
        var children = ActiveChildren();
        int n = children.Count;
        if (axis == 0)
        {
            // Width pass: size the cells; positions are set in the height pass once both counts are known.
            foreach (var c in children) SetChildAlongAxis(c, 0, 0, CellSize.X);
            return;
        }
        var size = RectTransform.Rect.Size;
        int cx, cy;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cx = Math.Max(1, ConstraintCount);
                cy = (int)MathF.Ceiling(n / (float)cx - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                cy = Math.Max(1, ConstraintCount);
                cx = (int)MathF.Ceiling(n / (float)cy - 0.001f);
                break;
            default:
                // A step of zero or less cannot be divided by, so the line counts as endless; the
                // clamps below bring it down to the child count.
                cx = CellSize.X + Spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cy = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }
        // Must come before the clamps, since Math.Clamp throws when its maximum, here n, is below
        // 1.
        if (n == 0) return;
        cx = Math.Max(1, cx); cy = Math.Max(1, cy);
        // Corner numbers split into two bits: 1 mirrors the columns, 2 the rows, 3 both.
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMain, ax, ay;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = cx;
            // ax and ay are the cells really used, so alignment ignores empty ones: 5 children
            // with cx 3 and cy 4 take 3 by 2.
            ax = Math.Clamp(cx, 1, n);
            ay = Math.Clamp(cy, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cy;
            ay = Math.Clamp(cy, 1, n);
            ax = Math.Clamp(cx, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(ax * CellSize.X + (ax - 1) * Spacing.X, ay * CellSize.Y + (ay - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (StartAxis == GridAxis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Mirrors within the used block: with ax 3, column 0 becomes 2.
            if (cornerX == 1) px = ax - 1 - px;
            if (cornerY == 1) py = ay - 1 - py;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * px, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y);
        }
    }
}
