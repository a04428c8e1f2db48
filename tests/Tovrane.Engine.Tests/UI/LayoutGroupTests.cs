/*
 * Checks where the grid, vertical and horizontal layout groups put their children and how a group
 * fits its own size to them. Each test builds a group on a 1080x1920 canvas, steps the world so
 * that the layout runs, and compares the children's canvas rectangles with numbers worked out by
 * hand. Those rectangles start at their bottom-left corner with y going up, so a child at the top
 * has a y near 1920. The grid tests share the Grid helper, which fixes everything but the
 * constraint, corner and axis.
 */
using System.Numerics;
using Tovrane.Engine.UI;

namespace Tovrane.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Worked for cell 4 from the upper left: it is in column 1 and row 1, so x is 5 + 110 = 115
    /// and y is 1920 - 7 - 70 - 50 = 1793. Starting at the upper right puts cell 0 in column 2, at
    /// 5 + 220 = 225. Starting at the lower left puts it in the second row, at 1793. With a
    /// vertical start axis, cell 1 goes below cell 0 instead of beside it.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 4, 115f, 1793f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 0, 5f, 1863f)]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, 0, 225f, 1863f)]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, 0, 5f, 1793f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 1, 5f, 1793f)]
    public void GridCellsFollowColumnsSpacingPaddingAndStartCorner(GridCorner corner, GridAxis axis, int index, float x, float y)
    {
        // Five cells of 100x50 in three columns, 10 across and 20 down between them, padding 5 left and 7 top.
        var grid = Grid(GridConstraint.FixedColumnCount, 3, corner, axis);
        world.Step(1);
        UiKit.AssertRect(new Rect(x, y, 100f, 50f), grid.Transform.GetChild(index).GameObject.GetComponent<RectTransform>()!.CanvasRect);
    }

    [Fact]
    public void AFlexibleGridFitsAsManyColumnsAsTheWidthAllowsAndCanFitItsHeight()
    {
        var grid = Grid(GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal);
        // Three columns need 320 units and four need 430, so a width of 400 gives three, and five
        // cells make two rows. A width of 50 holds no whole cell, yet the count stays at one
        // column.
        Assert.Equal((3, 2), grid.CountCells(5, new Vector2(400f, 300f)));
        Assert.Equal((1, 5), grid.CountCells(5, new Vector2(50f, 300f)));

        grid.Fit = ContentFit.Height;
        world.Step(1);
        // Two rows: 7 top padding + 50 + 20 + 50.
        Assert.Equal(127f, grid.GetComponent<RectTransform>()!.Rect.Height, 3);
        Assert.Equal(400f, grid.GetComponent<RectTransform>()!.Rect.Width, 3);
    }

    [Fact]
    public void AVerticalGroupStacksFromTheTopWithSpacingAndAlignsAcross()
    {
        var canvas = UiKit.Canvas(world);
        var column = UiBuild.Rect(canvas.Transform, "column").Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(300f, 600f));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = RectOffset.All(10f);
        group.Spacing = 10f;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = UiBuild.Rect(column.Transform, "a").Size(100f, 50f);
        var b = UiBuild.Rect(column.Transform, "b").Size(200f, 80f);
        var hidden = UiBuild.Rect(column.Transform, "hidden").Size(100f, 500f);
        // An inactive child must take neither space nor spacing. Its 500 units would otherwise
        // show up in the LowerLeft case below, where the height of the whole block decides the
        // positions.
        hidden.GameObject.SetActive(false);
        world.Step(1);

        // Child a is centred across, (300 - 100) / 2 = 100, with its top 10 below 1920. Child b
        // follows 10 lower: 1860 - 10 - 80 = 1770.
        UiKit.AssertRect(new Rect(100f, 1860f, 100f, 50f), a.CanvasRect);
        UiKit.AssertRect(new Rect(50f, 1770f, 200f, 80f), b.CanvasRect);

        group.ControlChildCrossSize = true;
        group.ChildAlignment = TextAnchor.LowerLeft;
        world.Step(1);
        // The block (50 + 10 + 80) sits on the bottom padding; both children take the inner width.
        UiKit.AssertRect(new Rect(10f, 1420f, 280f, 50f), a.CanvasRect);
        UiKit.AssertRect(new Rect(10f, 1330f, 280f, 80f), b.CanvasRect);
    }

    [Fact]
    public void AHorizontalGroupLinesChildrenUpAndFitsItsWidth()
    {
        var canvas = UiKit.Canvas(world);
        // The starting width of 10 is deliberately too small for the children, so the 180 below
        // (100 + 20 + 60) can only come from the fit.
        var row = UiBuild.Rect(canvas.Transform, "row").Place(AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(10f, 100f));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20f;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        group.Fit = ContentFit.Width;
        var a = UiBuild.Rect(row.Transform, "a").Size(100f, 40f);
        var b = UiBuild.Rect(row.Transform, "b").Size(60f, 100f);
        world.Step(1);

        Assert.Equal(180f, row.Rect.Width, 3);
        // MiddleLeft centres across the row's height of 100: the 40 high child sits at 30 and the
        // 100 high one at 0.
        UiKit.AssertRect(new Rect(0f, 30f, 100f, 40f), a.CanvasRect);
        UiKit.AssertRect(new Rect(120f, 0f, 60f, 100f), b.CanvasRect);
    }

    private GridLayoutGroup Grid(GridConstraint constraint, int count, GridCorner corner, GridAxis axis)
    {
        var canvas = UiKit.Canvas(world);
        var rt = UiBuild.Rect(canvas.Transform, "grid").Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(400f, 300f));
        var grid = rt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Padding = new RectOffset(5f, 0f, 7f, 0f);
        grid.Constraint = constraint;
        // A flexible grid passes 0, and ConstraintCount then keeps its default.
        if (count > 0)
        {
            grid.ConstraintCount = count;
        }
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        for (var i = 0; i < 5; i++)
        {
            // The cells get no size of their own; the grid sets it from CellSize.
            UiBuild.Rect(rt.Transform, $"cell {i}");
        }
        return grid;
    }
}
