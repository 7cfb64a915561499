/*
 * Places children in a grid of equal cells, ignoring the sizes they ask for. The horizontal
 * calculation collects the children and must come first, since the other passes read that list.
 * The calculations report the grid's extent; SetLayoutHorizontal then sizes the children, and
 * SetLayoutVertical works out columns and rows from the final rectangle and places them on both
 * axes. Setters go through Set, which queues a new layout when a value changes.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Children in equal cells, filled along the start axis from the start corner; the block of cells is aligned
/// inside the padding. Cells are as many per row as fit, or a fixed number of columns or rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private Axis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    [Authored]
    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }

    [Authored]
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }

    [Authored]
    public GridCorner StartCorner { get => startCorner; set => Set(ref startCorner, value); }

    /// <summary>The axis filled first: along rows (horizontal) or down columns (vertical).</summary>
    [Authored]
    public Axis StartAxis { get => startAxis; set => Set(ref startAxis, value); }

    [Authored]
    public GridConstraint Constraint { get => constraint; set => Set(ref constraint, value); }

    /// <summary>
    /// Kept at 1 or more because the count divides the number of children and sets where lines
    /// wrap.
    /// </summary>
    [Authored]
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        // Refills RectChildren, so the count must be read after this call.
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(n, constraintCount);
                break;
            default:
                // The width is not settled in this pass, so the group accepts one column at least
                // and prefers a nearly square block: 10 children ask for 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // A flexible size of -1 means no opinion.
        SetLayoutInputForAxis(Extent(minColumns, Padding.Horizontal, cellSize.X, spacing.X),
            Extent(preferredColumns, Padding.Horizontal, cellSize.X, spacing.X), -1, Axis.Horizontal);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        var rows = constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(n, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDiv(n, FitCount(RectTransform.Rect.Width, Padding.Horizontal, cellSize.X, spacing.X)),
        };
        var extent = Extent(rows, Padding.Vertical, cellSize.Y, spacing.Y);
        SetLayoutInputForAxis(extent, extent, -1, Axis.Vertical);
    }

    public override void SetLayoutHorizontal()
    {
        // Widths first: every cell gets its size; places follow in the vertical pass, once the width is known.
        foreach (var child in RectChildren)
        {
            // The zero positions are temporary; SetLayoutVertical replaces them and passes the
            // same sizes again.
            SetChildAlongAxis(child, Axis.Horizontal, 0, cellSize.X);
            SetChildAlongAxis(child, Axis.Vertical, 0, cellSize.Y);
        }
    }

    public override void SetLayoutVertical()
    {
        var n = RectChildren.Count;
        var rect = RectTransform.Rect;
        int columns, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                rows = n > columns ? CeilDiv(n, columns) : 1;
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                columns = n > rows ? CeilDiv(n, rows) : 1;
                break;
            default:
                columns = FitCount(rect.Width, Padding.Horizontal, cellSize.X, spacing.X);
                rows = FitCount(rect.Height, Padding.Vertical, cellSize.Y, spacing.Y);
                break;
        }
        // How many cells are filled before the index moves on to the next row or column.
        var perLine = startAxis == Axis.Horizontal ? columns : rows;
        int usedColumns, usedRows;
        if (startAxis == Axis.Horizontal)
        {
            // Only the occupied part of the grid is aligned: 2 children with room for 5 columns
            // are centred as a block 2 wide. The inner Max keeps the upper limit at 1 when there
            // are no children.
            usedColumns = Math.Clamp(columns, 1, Math.Max(1, n));
            usedRows = Math.Clamp(rows, 1, Math.Max(1, CeilDiv(n, perLine)));
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, Math.Max(1, n));
            usedColumns = Math.Clamp(columns, 1, Math.Max(1, CeilDiv(n, perLine)));
        }
        // There is one gap fewer than cells: 3 columns of 100 with gaps of 10 need 320.
        var required = new Vector2(usedColumns * cellSize.X + (usedColumns - 1) * spacing.X, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(Axis.Horizontal, required.X), GetStartOffset(Axis.Vertical, required.Y));
        var flipX = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            // With 3 cells per line, index 5 lands in column 2, row 1 when rows fill first, and in
            // column 1, row 2 when columns do.
            if (startAxis == Axis.Horizontal) { x = i % perLine; y = i / perLine; }
            else { x = i / perLine; y = i % perLine; }
            // Mirrors the index inside the used block, so with 3 columns the first child goes to
            // column 2.
            if (flipX) x = usedColumns - 1 - x;
            if (flipY) y = usedRows - 1 - y;
            SetChildAlongAxis(RectChildren[i], Axis.Horizontal, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(RectChildren[i], Axis.Vertical, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    /// <summary>How many cells fit in a length, at least one.</summary>
    internal static int FitCount(float length, int padding, float cell, float gap)
    {
        if (cell + gap <= 0) return int.MaxValue;
        // One gap is added to the length because the last cell has none after it: 350 wide with
        // padding 20, cells of 100 and gaps of 10 gives 340 / 110, so 3. The small extra keeps
        // rounding from losing a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((length - padding + gap + 0.001f) / (cell + gap)));
    }

    private static float Extent(int count, int padding, float cell, float gap) => padding + (cell + gap) * count - gap;

    /// <summary>
    /// Division rounded up, so 7 children in lines of 3 need 3 lines; a divisor of zero or less
    /// gives 0.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
