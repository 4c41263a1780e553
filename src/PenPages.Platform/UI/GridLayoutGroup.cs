/*
 * Arranges active child rectangles in a grid of equal cells by writing their anchors, size and
 * position; its own rectangle is read but not resized. A pass in SetLayoutNow gathers the
 * children, settles columns and rows from the constraint, measures the block of cells really used,
 * aligns that block in the padded area, then places the cells one by one. The enums choose the
 * corner, the fill direction and which of the two counts is fixed. No result is carried from one
 * pass to the next, so a property change shows after the next pass.
 */
using System.Numerics;

namespace PenPages.Platform;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Places its active children in a grid of equal cells, each layout pass (children's anchors go to the
/// top-left corner, their size to <see cref="CellSize"/>). Cells fill along <see cref="StartAxis"/> from
/// <see cref="StartCorner"/>; the block of cells sits in the padded area by <see cref="ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public RectOffset Padding { get; set; } = new();
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    /// <summary>
    /// Read only by the two fixed constraints; a value below 1 counts as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>
    /// Scratch list refilled at the start of each pass, so it need not be allocated again.
    /// </summary>
    [NonSerialized] private readonly List<RectTransform> cells = new();

    /// <summary>Lays the children out now (the interface system does it every frame).</summary>
    public void SetLayoutNow()
    {
        var rect = GameObject.RectTransform();
        cells.Clear();
        foreach (var child in Transform.children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rt) cells.Add(rt);
        var n = cells.Count;
        if (n == 0) return;

        var size = rect.Size;
        var padding = Padding ?? new RectOffset();
        var cell = CellSize;
        var spacing = Spacing;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                // Division rounded up, so a partly filled last line gets its row: 7 cells in 3
                // columns give (7 + 2) / 3 = 3 rows.
                rows = (n + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = (n + rows - 1) / rows;
                break;
            default:
                if (StartAxis == GridAxis.Horizontal)
                {
                    columns = Fit(size.X - padding.Horizontal, cell.X, spacing.X);
                    rows = (n + columns - 1) / columns;
                }
                else
                {
                    rows = Fit(size.Y - padding.Vertical, cell.Y, spacing.Y);
                    columns = (n + rows - 1) / rows;
                }
                break;
        }

        // Cells in one line along the start axis before the next line begins; the index arithmetic
        // below divides by it.
        var perMainAxis = StartAxis == GridAxis.Horizontal ? columns : rows;
        // The block really occupied can be smaller than columns by rows. With 4 fixed rows, 5
        // cells and a horizontal start axis, columns is 2, so the cells fill only 3 rows and the
        // block is aligned as 2 by 3.
        var countX = StartAxis == GridAxis.Horizontal ? Math.Min(columns, n) : Math.Min(columns, (n + perMainAxis - 1) / perMainAxis);
        var countY = StartAxis == GridAxis.Horizontal ? Math.Min(rows, (n + perMainAxis - 1) / perMainAxis) : Math.Min(rows, n);
        var required = new Vector2(countX * cell.X + (countX - 1) * spacing.X, countY * cell.Y + (countY - 1) * spacing.Y);
        // Relies on the anchor values running row by row, three to a row: value 5 gives 5 % 3 = 2,
        // so 1 across, and 5 / 3 = 1, so 0.5 down.
        var alignX = (int)ChildAlignment % 3 * 0.5f;
        var alignY = (int)ChildAlignment / 3 * 0.5f;
        // When the block is larger than the padded area the leftover is negative, so centred
        // blocks overflow on both sides and right-aligned ones to the left.
        var startX = padding.Left + (size.X - padding.Horizontal - required.X) * alignX;
        var startY = padding.Top + (size.Y - padding.Vertical - required.Y) * alignY;
        var flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors within the occupied block, not the full column count, so the first cell
            // lands on the block's own edge: with 3 across, x 0 becomes 2.
            if (flipX) x = countX - 1 - x;
            if (flipY) y = countY - 1 - y;
            var left = startX + (cell.X + spacing.X) * x;
            var top = startY + (cell.Y + spacing.Y) * y;
            var rt = cells[i];
            var topLeft = new Vector2(0f, 1f);
            if (rt.AnchorMin != topLeft) rt.AnchorMin = topLeft;
            if (rt.AnchorMax != topLeft) rt.AnchorMax = topLeft;
            if (rt.SizeDelta != cell) rt.SizeDelta = cell;
            var pivot = rt.Pivot;
            // Top is measured downwards while anchored positions grow upwards, hence the minus. A
            // 100 by 100 cell at left 0, top 0 with a centred pivot goes to (50, -50).
            rt.AnchoredPosition = new Vector2(left + cell.X * pivot.X, -(top + cell.Y * (1f - pivot.Y)));
        }
    }

    private static int Fit(float available, float cell, float spacing)
    {
        // A step of zero or less cannot be divided by, so the line holds one cell.
        if (cell + spacing <= 0) return 1;
        // The last cell needs no spacing after it, so one spacing is added to the room: 320 units
        // with cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding error from
        // losing a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((available + spacing + 0.001f) / (cell + spacing)));
    }
}
