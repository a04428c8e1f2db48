/*
 * Works out how many columns and rows the children need, then gives each child a cell by its
 * index. The base class calls PreferredSize, may resize the group to it, and then calls Arrange
 * with the resulting rectangle. Both methods go through CountCells, so the measured size and the
 * placement follow the same rules. Cell coordinates count right and down from the top-left of the
 * block.
 */
using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>Lays children out in a grid of equal cells, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField]
    private int constraintCount = 2;

    [field: SerializeField]
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    [field: SerializeField]
    public Vector2 Spacing { get; set; }

    [field: SerializeField]
    public GridCorner StartCorner { get; set; }

    /// <summary>Horizontal fills a row before starting the next; vertical fills columns.</summary>
    [field: SerializeField]
    public GridAxis StartAxis { get; set; }

    [field: SerializeField]
    public GridConstraint Constraint { get; set; }

    /// <summary>The fixed number of columns or rows.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Math.Max(1, value);
    }

    /// <summary>Columns and rows for a child count, given the group's current size.</summary>
    public (int Columns, int Rows) CountCells(int childCount, Vector2 size)
    {
        // Leaves early because the flexible case clamps between 1 and the child count, which
        // throws when the count is 0.
        if (childCount == 0)
        {
            return (0, 0);
        }
        int columns;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                // Fewer children than the limit give fewer columns, so the block is no wider than
                // its contents. The division below rounds up: 5 children in 2 columns need (5 + 2
                // - 1) / 2 = 3 rows.
                columns = Math.Min(constraintCount, childCount);
                rows = (childCount + constraintCount - 1) / constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(constraintCount, childCount);
                columns = (childCount + constraintCount - 1) / constraintCount;
                break;
            default:
                // One spacing is added to the room because n cells have only n - 1 gaps. With 650
                // units, no padding, cells of 200 and gaps of 10, 660 / 210 gives 3 cells.
                var across = StartAxis == GridAxis.Horizontal
                    ? (size.X - Padding.Horizontal + Spacing.X) / (CellSize.X + Spacing.X)
                    : (size.Y - Padding.Vertical + Spacing.Y) / (CellSize.Y + Spacing.Y);
                // The small addition keeps an exact fit from losing a cell to float rounding; the
                // lower bound of 1 prevents a division by zero when not even one cell fits.
                var n = Math.Clamp((int)MathF.Floor(across + 0.001f), 1, childCount);
                (columns, rows) = StartAxis == GridAxis.Horizontal ? (n, (childCount + n - 1) / n) : ((childCount + n - 1) / n, n);
                break;
        }
        return (columns, rows);
    }

    protected override Vector2 PreferredSize(Vector2 current)
    {
        var (columns, rows) = CountCells(Children.Count, current);
        return new Vector2(Padding.Horizontal + Span(columns, CellSize.X, Spacing.X), Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y));
    }

    protected override void Arrange(in Rect rect, Vector2 preferred)
    {
        // Counted again from the final rectangle, since fitting may have changed the size that
        // PreferredSize saw.
        var (columns, rows) = CountCells(Children.Count, rect.Size);
        var block = new Vector2(Span(columns, CellSize.X, Spacing.X), Span(rows, CellSize.Y, Spacing.Y));
        var start = AlignedStart(rect, block);
        for (var i = 0; i < Children.Count; i++)
        {
            int x;
            int y;
            if (StartAxis == GridAxis.Horizontal)
            {
                // Neither count can be 0 here, as the loop doesn't run without children.
                x = i % columns;
                y = i / columns;
            }
            else
            {
                x = i / rows;
                y = i % rows;
            }
            if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight)
            {
                // Mirrors within the whole block, so an incomplete row starts at the right edge:
                // with 3 columns, 0 becomes 2.
                x = columns - 1 - x;
            }
            if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight)
            {
                y = rows - 1 - y;
            }
            var topLeft = start + new Vector2(x * (CellSize.X + Spacing.X), y * (CellSize.Y + Spacing.Y));
            PlaceChild(Children[i], topLeft, CellSize);
        }
    }

    /// <summary>
    /// 3 cells of 200 with gaps of 10 span 620. A count of 0 gives 0 rather than a negative gap.
    /// </summary>
    private static float Span(int count, float cell, float gap) => count <= 0 ? 0f : (count * cell) + ((count - 1) * gap);
}
