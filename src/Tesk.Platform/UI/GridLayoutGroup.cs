/*
 * Sizes and places the participating children as equal cells, one axis per call: 0 for widths,
 * anything else for heights. Measure reports the room the block of cells asks for, and Arrange
 * hands each child its cell through Place. The horizontal Arrange stores the column count in
 * columns, which the vertical Measure and Arrange divide by, so widths must be arranged before
 * heights are measured. Children that fail Participates take up no cell.
 */
using System.Numerics;

namespace Tesk.Platform.UI;

/// <summary>
/// Lays the children out in cells of <see cref="CellSize"/>, row by row. The column count follows the
/// constraint (as many as fit, a fixed number of columns, or of rows). The block of cells is aligned by
/// the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Set by the horizontal Arrange and at least 1 from the start, so the row divisions never hit
    /// zero.
    /// </summary>
    int columns = 1;
    Vector2 cellSize = new(100, 100);
    Vector2 spacing;
    GridConstraint constraint;
    /// <summary>
    /// Counts columns or rows depending on the constraint and is ignored by the default case;
    /// values below 1 act as 1.
    /// </summary>
    int constraintCount = 2;
    bool reverseArrangement;

    public Vector2 CellSize { get => cellSize; set => SetSetting(ref cellSize, value); }

    public Vector2 Spacing { get => spacing; set => SetSetting(ref spacing, value); }

    public GridConstraint Constraint { get => constraint; set => SetSetting(ref constraint, value); }

    public int ConstraintCount { get => constraintCount; set => SetSetting(ref constraintCount, value); }

    /// <summary>Fills each row right to left (mirrored grids for right-to-left layouts).</summary>
    public bool ReverseArrangement { get => reverseArrangement; set => SetSetting(ref reverseArrangement, value); }

    /// <summary>Columns used by the last layout pass.</summary>
    public int Columns => columns;

    int CountChildren()
    {
        var n = 0;
        foreach (var child in Object.children)
            if (Participates(child))
                n++;
        return n;
    }

    int ColumnsFor(int n, float innerWidth)
    {
        var count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return count;
            case GridConstraint.FixedRowCount:
                // Rounds up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
                return Math.Max(1, (n + count - 1) / count);
            default:
                var step = CellSize.X + Spacing.X;
                // A step of zero or less can't be used as a divisor, so the children all go in one
                // row.
                if (step <= 0)
                    return Math.Max(1, n);
                // One spacing is added because the last cell has no gap after it: width 320 with
                // cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding error
                // from losing a column that fits exactly.
                return Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / step));
        }
    }

    internal override void Measure(int axis, out float min, out float preferred, out float flexible)
    {
        var n = CountChildren();
        flexible = 0;
        if (axis == 0)
        {
            int minCols, prefCols;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minCols = prefCols = Math.Max(1, ConstraintCount);
                    break;
                case GridConstraint.FixedRowCount:
                    minCols = prefCols = Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
                    break;
                default:
                    // Free wrapping can shrink to one column; the preferred count is roughly
                    // square, 3 columns for 7 children.
                    minCols = 1;
                    prefCols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)));
                    break;
            }
            min = Padding.Horizontal + Span(minCols, CellSize.X, Spacing.X);
            preferred = Padding.Horizontal + Span(prefCols, CellSize.X, Spacing.X);
            return;
        }
        // Heights are measured after widths are placed, so the real column count is known.
        var rows = n == 0 ? 0 : (n + columns - 1) / columns;
        min = preferred = Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y);
    }

    static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : cells * cell + (cells - 1) * spacing;

    internal override void Arrange(int axis)
    {
        var t = Object.Transform;
        var n = CountChildren();
        // Children are placed relative to this rectangle.
        var innerStart = Padding.Start(axis);
        var inner = Get(t.RectSize, axis) - Padding.Start(axis) - Padding.End(axis);
        if (axis == 0)
            columns = ColumnsFor(n, inner);
        var cols = columns;
        // A single short row is aligned by the cells it fills: 2 children in 4 columns make a
        // block 2 wide, and reversed they take indexes 1 and 0.
        var usedCols = Math.Min(cols, Math.Max(1, n));
        var rows = n == 0 ? 0 : (n + cols - 1) / cols;
        var cell = Get(CellSize, axis);
        var gap = Get(Spacing, axis);
        var block = axis == 0 ? Span(usedCols, cell, gap) : Span(rows, cell, gap);
        var start = innerStart + (inner - block) * AlignFraction(axis);
        var i = 0;
        foreach (var child in Object.children)
        {
            if (!Participates(child))
                continue;
            int index;
            if (axis == 0)
            {
                var col = i % cols;
                index = ReverseArrangement ? usedCols - 1 - col : col;
            }
            else
            {
                index = i / cols;
            }
            Place(child, axis, start + index * (cell + gap), cell);
            i++;
        }
    }
}
