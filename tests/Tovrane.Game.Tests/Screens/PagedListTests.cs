/*
 * Checks how a horizontal paged list settles on a page after a drag, using four pages 300 units
 * apart. Each test builds the same list in its own world, moves the content by hand, and calls the
 * drag handlers directly with empty pointer data. The glide then runs only as the world is
 * stepped, so frame counts stand for time.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

public class PagedListTests
{
    /// <summary>Four pages of a grid with cells 260 wide and 40 apart: a pitch of 300.</summary>
    private static ScrollviewSnap List(World world)
    {
        var canvas = UiBuild.Canvas("Canvas");
        var scroll = UiBuild.ScrollView(canvas.Transform, "List", vertical: false, out var content);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(260f, 400f);
        grid.Spacing = new Vector2(40f, 0f);
        for (int i = 0; i < 4; i++)
        {
            UiBuild.Rect(content.Transform, "Page" + i);
        }

        var snap = scroll.GameObject.AddComponent<ScrollviewSnap>();
        snap.scrollRect = scroll;
        snap.contentGridLayoutGroup = grid;
        snap.contentTrans = content;
        // The fields are set before this first step because the list reads them when it starts; a
        // test gets it already sized.
        world.Step(1);
        return snap;
    }

    [Fact]
    public void StartMakesTheViewFreeAndSizesTheContentToThePages()
    {
        using var world = new World();
        ScrollviewSnap snap = List(world);
        Assert.Equal(MovementType.Unrestricted, snap.scrollRect!.MovementType);
        Assert.False(snap.scrollRect.Inertia);
        // The width is the distance from the first page to the last: three gaps between four
        // pages, 3 * 300 = 900.
        Assert.Equal(new Vector2(900f, 0f), snap.contentTrans!.SizeDelta);
        Assert.Equal(Vector2.Zero, snap.contentTrans.AnchoredPosition);
    }

    [Theory]
    [InlineData(-460f, 2)]
    [InlineData(50f, 0)]
    [InlineData(-149f, 0)]
    [InlineData(-151f, 1)]
    [InlineData(-5000f, 3)]
    public void ALetGoDragGlidesToTheNearestPageInTheSnapTime(float releasedAt, int page)
    {
        using var world = new World();
        ScrollviewSnap snap = List(world);
        var snapped = new List<int>();
        snap.PageSnapped += snapped.Add;
        Transform content = snap.contentTrans!.Transform;
        // Page n rests at x = -300 * n. A release at -460 is 1.53 pages along and goes to page 2,
        // while -149 and -151 fall on either side of the halfway point at -150. Beyond either end
        // the page is held in range, so 50 gives 0 and -5000 gives 3.
        content.LocalPosition = new Vector3(releasedAt, 0f, 0f);

        snap.OnBeginDrag(new PointerEventData());
        snap.OnEndDrag(new PointerEventData());
        // The glide must still be moving after 16 frames and be done by 19, which pins its length
        // from both sides.
        world.Step(16);
        Assert.Empty(snapped);
        Assert.NotEqual(-300f * page, content.LocalPosition.X);
        world.Step(3);
        Assert.Equal([page], snapped);
        Assert.Equal(-300f * page, content.LocalPosition.X, 3);
    }

    [Fact]
    public void ADragThatBeginsDuringASnapStopsIt()
    {
        using var world = new World();
        ScrollviewSnap snap = List(world);
        Transform content = snap.contentTrans!.Transform;
        content.LocalPosition = new Vector3(-460f, 0f, 0f);
        snap.OnEndDrag(new PointerEventData());
        world.Step(5);
        float held = content.LocalPosition.X;

        snap.OnBeginDrag(new PointerEventData());
        world.Step(30);
        Assert.Equal(held, content.LocalPosition.X);
        // The bounds leave out the start at -460 and the target at -600, so the drag is known to
        // have caught the glide midway.
        Assert.InRange(held, -599f, -461f);
    }
}
