using System.Numerics;

namespace Carhaul.Engine.UI;

public enum GridCorner { TopLeft, TopRight, BottomLeft, BottomRight }

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Children in equal cells, filled row by row (or column by column) from a chosen corner. The number of
/// columns comes from the width, or is fixed (or follows from a fixed number of rows). The block of cells sits
/// in the padded rect by the child alignment. A rect narrower than one cell still gets one column.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridCorner StartCorner = GridCorner.TopLeft;
    /// <summary>Horizontal fills a row before starting the next; Vertical fills columns.</summary>
    public RectAxis StartAxis = RectAxis.Horizontal;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    int FixedCount => Math.Max(1, ConstraintCount);

    /// <summary>How many cells fit along an axis in a length (at least one).</summary>
    int FitCount(float length, float cell, float gap, int childCount)
    {
        float step = cell + gap;
        if (step <= 1e-4f) return Math.Max(1, childCount);
        return Math.Max(1, (int)MathF.Floor((length + gap + 0.001f) / step));
    }

    static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    /// <summary>Columns and rows for the current rect.</summary>
    public (int Columns, int Rows) GridShape()
    {
        int n = LayoutChildren().Count;
        if (n == 0) return (0, 0);
        var rect = RectTransform.Rect;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Min(FixedCount, n); rows = CeilDiv(n, FixedCount);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(FixedCount, n); columns = CeilDiv(n, FixedCount);
                break;
            default:
                int fitX = FitCount(rect.Width - Padding.Horizontal, CellSize.X, Spacing.X, n);
                int fitY = FitCount(rect.Height - Padding.Vertical, CellSize.Y, Spacing.Y, n);
                if (StartAxis == RectAxis.Horizontal) { columns = Math.Min(fitX, n); rows = CeilDiv(n, columns); }
                else { rows = Math.Min(fitY, n); columns = CeilDiv(n, rows); }
                break;
        }
        return (columns, rows);
    }

    public override void ApplyLayout()
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        if (n == 0) return;
        var (columns, rows) = GridShape();
        var rect = RectTransform.Rect;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        float startX = Padding.Left + (rect.Width - Padding.Horizontal - block.X) * AlignmentFraction(RectAxis.Horizontal);
        float startY = Padding.Top + (rect.Height - Padding.Vertical - block.Y) * AlignmentFraction(RectAxis.Vertical);
        bool fromRight = StartCorner is GridCorner.TopRight or GridCorner.BottomRight;
        bool fromBottom = StartCorner is GridCorner.BottomLeft or GridCorner.BottomRight;

        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == RectAxis.Horizontal) { x = i % columns; y = i / columns; }
            else { y = i % rows; x = i / rows; }
            if (fromRight) x = columns - 1 - x;
            if (fromBottom) y = rows - 1 - y;
            Place(kids[i], RectAxis.Horizontal, startX + x * (CellSize.X + Spacing.X), CellSize.X);
            Place(kids[i], RectAxis.Vertical, startY + y * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }

    public override LayoutSize GetLayoutSize(RectAxis axis)
    {
        int n = LayoutChildren().Count;
        if (axis == RectAxis.Horizontal)
        {
            int minColumns, preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: minColumns = preferredColumns = FixedCount; break;
                case GridConstraint.FixedRowCount: minColumns = preferredColumns = CeilDiv(n, FixedCount); break;
                default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
            }
            return new LayoutSize(Padding.Horizontal + Span(minColumns, CellSize.X, Spacing.X), Padding.Horizontal + Span(preferredColumns, CellSize.X, Spacing.X), -1);
        }
        int rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(n, FixedCount),
            GridConstraint.FixedRowCount => FixedCount,
            _ => CeilDiv(n, FitCount(RectTransform.Rect.Width - Padding.Horizontal, CellSize.X, Spacing.X, n)),
        };
        float height = Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y);
        return new LayoutSize(height, height, -1);
    }

    static float Span(int count, float cell, float gap) => count <= 0 ? 0 : count * cell + (count - 1) * gap;
}
