/*
 * Places a group's children in equal cells, row by row or column by column. GridSize turns a child
 * count into columns and rows; the preferred sizes and Arrange all go through it, so the size
 * asked for and the placement follow the same rule. Arrange aligns the whole block inside the
 * padding, then maps each child's index to a cell and writes its position and size.
 */
using System.Numerics;

namespace BugFarm.Runtime.UI;

/// <summary>Places children in equal cells, row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The corner the first child goes to.</summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    /// <summary>Whether cells fill rows first or columns first.</summary>
    public enum Axis { Horizontal, Vertical }

    /// <summary>What fixes the number of columns or rows.</summary>
    public enum ConstraintMode { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public Corner StartCorner { get; set; } = Corner.UpperLeft;

    public Axis StartAxis { get; set; } = Axis.Horizontal;

    public ConstraintMode Constraint { get; set; } = ConstraintMode.Flexible;

    /// <summary>Columns (FixedColumnCount) or rows (FixedRowCount); at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows for a number of children at the group's current width or height.</summary>
    public (int Columns, int Rows) GridSize(int count)
    {
        int k = Math.Max(1, ConstraintCount);
        // With no children a fixed count still reports its k columns or rows, so the preferred
        // size keeps k cells on that axis and only padding on the other.
        if (count <= 0) return (Constraint == ConstraintMode.FixedColumnCount ? k : 0, Constraint == ConstraintMode.FixedRowCount ? k : 0);
        switch (Constraint)
        {
            case ConstraintMode.FixedColumnCount:
                // Rounds up so a partly filled last row counts: 7 children in 3 columns give (7 +
                // 2) / 3 = 3 rows.
                return (k, (count + k - 1) / k);
            case ConstraintMode.FixedRowCount:
                return ((count + k - 1) / k, k);
            default:
                var size = OwnSize;
                if (StartAxis == Axis.Horizontal)
                {
                    // The count is positive here, so Fit returns at least 1 and the next line
                    // cannot divide by zero.
                    int cols = Fit(size.X - Padding.Horizontal, CellSize.X, Spacing.X, count);
                    return (cols, (count + cols - 1) / cols);
                }
                int rows = Fit(size.Y - Padding.Vertical, CellSize.Y, Spacing.Y, count);
                return ((count + rows - 1) / rows, rows);
        }
    }

    private static int Fit(float inner, float cell, float spacing, int count)
    {
        if (cell + spacing <= 0f) return count;
        // n cells have only n - 1 gaps, so one extra spacing is added before dividing: inner 320,
        // cell 100, spacing 10 gives 330 / 110 = 3. The 0.001 keeps float rounding from dropping a
        // cell that just fits.
        int n = (int)MathF.Floor((inner + spacing + 0.001f) / (cell + spacing));
        return Math.Clamp(n, 1, count);
    }

    public override float PreferredWidth()
    {
        var (cols, _) = GridSize(LayoutChildren().Count);
        return Padding.Horizontal + Span(cols, CellSize.X, Spacing.X);
    }

    public override float PreferredHeight()
    {
        var (_, rows) = GridSize(LayoutChildren().Count);
        return Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y);
    }

    private static float Span(int n, float cell, float spacing) => n <= 0 ? 0f : n * cell + (n - 1) * spacing;

    internal override void Arrange()
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        if (n == 0) return;
        var (cols, rows) = GridSize(n);
        var size = OwnSize;
        float blockW = Span(cols, CellSize.X, Spacing.X), blockH = Span(rows, CellSize.Y, Spacing.Y);
        // The leftover is negative when the block is wider than the group; centred children then
        // stick out equally on both sides.
        float x0 = Padding.Left + (size.X - Padding.Horizontal - blockW) * AlignmentFraction(0);
        float y0 = Padding.Top + (size.Y - Padding.Vertical - blockH) * AlignmentFraction(1);
        bool fromRight = StartCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int cx, cy;
            if (StartAxis == Axis.Horizontal) { cx = i % cols; cy = i / cols; }
            else { cy = i % rows; cx = i / rows; }
            // Mirrors the index, so with 3 columns the first child goes to column 2 and a short
            // last row stays against the right edge.
            if (fromRight) cx = cols - 1 - cx;
            if (fromBottom) cy = rows - 1 - cy;
            SetChildAlongAxis(kids[i], 0, x0 + cx * (CellSize.X + Spacing.X), CellSize.X);
            SetChildAlongAxis(kids[i], 1, y0 + cy * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }

    protected override int SettingsHash() =>
        HashCode.Combine(base.SettingsHash(), CellSize, Spacing, StartCorner, StartAxis, Constraint, ConstraintCount);
}
