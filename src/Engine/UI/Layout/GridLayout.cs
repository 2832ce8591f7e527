// Places the active children in a grid of equal cells: fixed cell size and spacing, filled by rows or columns
// from a start corner, with a flexible or fixed column/row count, aligned inside the padded rectangle.
using System.Numerics;

namespace Engine;

/// <summary>
/// Sizes and positions the active children of its node as equal cells. SetLayout gathers the
/// children into a reused list, works out columns and rows from the constraint, aligns the
/// resulting block inside the padding, then writes anchors, size and position to each child.
/// PreferredSize is computed from the column and row counts that the last SetLayout stored, so a
/// changed child list or constraint shows up in it only after another layout.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum ConstraintMode { Flexible, FixedColumnCount, FixedRowCount }

    private readonly List<RectTransform> _children = new();

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public Corner StartCorner { get; set; }
    public Axis StartAxis { get; set; }
    public ConstraintMode Constraint { get; set; }
    /// <summary>
    /// Has an effect only in the two fixed modes, where values below 1 are raised to 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows used by the last layout.</summary>
    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Size the grid needs for its children (padding included).</summary>
    public Vector2 PreferredSize =>
        new(Padding.Horizontal + Columns * CellSize.X + Math.Max(0, Columns - 1) * Spacing.X,
            Padding.Vertical + Rows * CellSize.Y + Math.Max(0, Rows - 1) * Spacing.Y);

    public override void SetLayout()
    {
        _children.Clear();
        var node = Node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            // Inactive children, and those without a RectTransform, take no cell, so later
            // children close the gap.
            if (!c.ActiveSelf) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt is not null) _children.Add(rt);
        }
        int n = _children.Count;
        var rect = RectTransform.Rect;
        float innerW = rect.Width - Padding.Horizontal, innerH = rect.Height - Padding.Vertical;
        int cols, rows;
        int count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case ConstraintMode.FixedColumnCount:
                cols = count;
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = (n + cols - 1) / cols;
                break;
            case ConstraintMode.FixedRowCount:
                rows = count;
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (StartAxis == Axis.Horizontal)
                {
                    // A line of k cells has k - 1 gaps, so one spacing is added before dividing:
                    // width 320, cell 100 and spacing 10 give 330 / 110 = 3 columns. The 0.001
                    // keeps float rounding from losing an exact fit, and the minimum of 1 keeps
                    // the next division from dividing by zero.
                    cols = Math.Max(1, (int)MathF.Floor((innerW + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((innerH + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        if (n == 0) { cols = rows = 0; }
        Columns = cols;
        Rows = rows;

        // When the children fill less than a line, the block is only as wide as they are.
        int usedCols = StartAxis == Axis.Horizontal ? Math.Min(cols, n) : cols;
        int usedRows = StartAxis == Axis.Vertical ? Math.Min(rows, n) : rows;
        float blockW = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X;
        float blockH = usedRows * CellSize.Y + Math.Max(0, usedRows - 1) * Spacing.Y;
        // The alignment value splits into a column (value % 3) and a row (value / 3); half of
        // each, so 0, 0.5 or 1, is the share of the free space placed before the block.
        int h = (int)ChildAlignment % 3, v = (int)ChildAlignment / 3;
        float startX = Padding.Left + (innerW - blockW) * (h * 0.5f);
        float startY = Padding.Top + (innerH - blockH) * (v * 0.5f);

        for (int i = 0; i < n; i++)
        {
            int col, row;
            if (StartAxis == Axis.Horizontal) { col = cols == 0 ? 0 : i % cols; row = cols == 0 ? 0 : i / cols; }
            else { row = rows == 0 ? 0 : i % rows; col = rows == 0 ? 0 : i / rows; }
            // Mirrors inside the used block: with 3 used columns, column 0 becomes column 2.
            if (StartCorner is Corner.UpperRight or Corner.LowerRight) col = usedCols - 1 - col;
            if (StartCorner is Corner.LowerLeft or Corner.LowerRight) row = usedRows - 1 - row;

            var child = _children[i];
            float x = startX + col * (CellSize.X + Spacing.X);
            float y = startY + row * (CellSize.Y + Spacing.Y);
            var top = new Vector2(0f, 1f);
            if (child.AnchorMin != top || child.AnchorMax != top) child.SetAnchors(top, top);
            if (child.SizeDelta != CellSize) child.SizeDelta = CellSize;
            var p = child.Pivot;
            // x and y run right and down from the parent's top-left corner, so y is negated, and
            // the pivot's place within the cell is added: cell 100 x 100, pivot (0.5, 0.5), x =
            // 110 and y = 0 give (160, -50).
            var pos = new Vector2(x + p.X * CellSize.X, -(y + (1f - p.Y) * CellSize.Y));
            if (child.AnchoredPosition != pos) child.AnchoredPosition = pos;
        }
    }
}
