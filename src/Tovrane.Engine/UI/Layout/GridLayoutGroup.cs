using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>Lays children out in a grid of equal cells, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField]
    private Vector2 cellSize = new(200f, 200f);
    [SerializeField]
    private Vector2 spacing;
    [SerializeField]
    private GridCorner startCorner;
    [SerializeField]
    private GridAxis startAxis;
    [SerializeField]
    private GridConstraint constraint;
    [SerializeField]
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => cellSize = value;
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    public GridCorner StartCorner
    {
        get => startCorner;
        set => startCorner = value;
    }

    /// <summary>Horizontal fills a row before starting the next; vertical fills columns.</summary>
    public GridAxis StartAxis
    {
        get => startAxis;
        set => startAxis = value;
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => constraint = value;
    }

    /// <summary>The fixed number of columns or rows.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Math.Max(1, value);
    }

    /// <summary>Columns and rows for a child count, given the group's current size.</summary>
    public (int Columns, int Rows) CountCells(int childCount, Vector2 size)
    {
        if (childCount == 0)
        {
            return (0, 0);
        }
        int columns;
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Min(constraintCount, childCount);
                rows = (childCount + constraintCount - 1) / constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(constraintCount, childCount);
                columns = (childCount + constraintCount - 1) / constraintCount;
                break;
            default:
                var across = startAxis == GridAxis.Horizontal
                    ? (size.X - Padding.Horizontal + spacing.X) / (cellSize.X + spacing.X)
                    : (size.Y - Padding.Vertical + spacing.Y) / (cellSize.Y + spacing.Y);
                var n = Math.Clamp((int)MathF.Floor(across + 0.001f), 1, childCount);
                (columns, rows) = startAxis == GridAxis.Horizontal ? (n, (childCount + n - 1) / n) : ((childCount + n - 1) / n, n);
                break;
        }
        return (columns, rows);
    }

    protected override Vector2 PreferredSize(Vector2 current)
    {
        var (columns, rows) = CountCells(Children.Count, current);
        return new Vector2(Padding.Horizontal + Span(columns, cellSize.X, spacing.X), Padding.Vertical + Span(rows, cellSize.Y, spacing.Y));
    }

    protected override void Arrange(in Rect rect, Vector2 preferred)
    {
        var (columns, rows) = CountCells(Children.Count, rect.Size);
        var block = new Vector2(Span(columns, cellSize.X, spacing.X), Span(rows, cellSize.Y, spacing.Y));
        var start = AlignedStart(rect, block);
        for (var i = 0; i < Children.Count; i++)
        {
            int x;
            int y;
            if (startAxis == GridAxis.Horizontal)
            {
                x = i % columns;
                y = i / columns;
            }
            else
            {
                x = i / rows;
                y = i % rows;
            }
            if (startCorner is GridCorner.UpperRight or GridCorner.LowerRight)
            {
                x = columns - 1 - x;
            }
            if (startCorner is GridCorner.LowerLeft or GridCorner.LowerRight)
            {
                y = rows - 1 - y;
            }
            var topLeft = start + new Vector2(x * (cellSize.X + spacing.X), y * (cellSize.Y + spacing.Y));
            PlaceChild(Children[i], topLeft, cellSize);
        }
    }

    private static float Span(int count, float cell, float gap) => count <= 0 ? 0f : (count * cell) + ((count - 1) * gap);
}
