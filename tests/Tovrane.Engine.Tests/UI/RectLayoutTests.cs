/*
 * Checks the canvas scaler and the rectangles that anchors, pivots, offsets, scale and rotation
 * produce. The reference screen is 1080x1920: the scaler turns screen pixels into canvas units,
 * and each placement is expected to give the same canvas rectangle at full and half size while its
 * screen rectangle shrinks with the screen. Placements holds the expected numbers and Build makes
 * the matching rectangle; a text key links the two, so both must change together.
 */
using System.Numerics;
using Tovrane.Engine.UI;

namespace Tovrane.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Match 0 takes the width ratio and 1 the height ratio. Between them the blend is on
    /// logarithms: at 1080x960 the ratios are 1 and 0.5, and a match of 0.5 gives the square root
    /// of 0.5, 0.7071, where a plain average would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710678f)]
    [InlineData(2160, 1920, 0.5f, 1.41421356f)]
    public void ScalerMatchesWidthHeightOrALogBlend(int width, int height, float match, float expected)
    {
        var canvas = UiKit.Canvas(world, width, height, match: match);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas is the screen divided by the scale, so 540 pixels at 0.5 are again 1080
        // units.
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
    }

    /// <summary>
    /// Rectangles are x, y, width and height from the bottom-left corner. The inset top-left one
    /// has y = 1920 - 30 - 50 = 1840. The scaled parent covers 800x800 from 140, 560, so its 100
    /// unit child becomes 200 wide, with y = 1360 - 200 = 1160. The turned one is the upright box
    /// around the rectangle, with width and height swapped.
    /// </summary>
    public static TheoryData<string, Rect> Placements => new()
    {
        { "centre 200x100", new Rect(440f, 910f, 200f, 100f) },
        { "top-left corner, inset", new Rect(20f, 1840f, 100f, 50f) },
        { "bottom-right corner, inset", new Rect(970f, 10f, 100f, 50f) },
        { "stretched with margins", new Rect(10f, 40f, 1050f, 1850f) },
        { "top bar, narrower than the screen", new Rect(20f, 1710f, 1040f, 200f) },
        { "top-left child of a parent scaled x2", new Rect(140f, 1160f, 200f, 200f) },
        { "centre 200x100 turned 90 degrees", new Rect(490f, 860f, 100f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotsAndStretchPlaceRectsTheSameInCanvasUnitsAtAnyScreenSize(string placement, Rect expected)
    {
        foreach (var (w, h) in new[] { (1080, 1920), (540, 960) })
        {
            // Each screen size gets its own world, disposed at the end of its pass, so nothing
            // carries over from one size to the next.
            using var local = new World();
            var canvas = UiKit.Canvas(local, w, h);
            var rt = Build(canvas.Transform, placement);
            UiKit.AssertRect(expected, rt.CanvasRect);
            // Both sizes have the same proportions, so the width ratio alone is the scale,
            // whatever the match.
            var k = w / 1080f;
            UiKit.AssertRect(new Rect(expected.X * k, expected.Y * k, expected.Width * k, expected.Height * k), rt.ScreenRect);
        }
    }

    [Fact]
    public void ATallerScreenGrowsTheCanvasAndKeepsEdgesAnchored()
    {
        // 720x1600 matched on width: 1080 units across, 2400 units high.
        var canvas = UiKit.Canvas(world, 720, 1600, match: 0f);
        var top = UiBuild.Rect(canvas.Transform, "top").Place(AnchorPreset.TopCenter, new Vector2(0f, -10f), new Vector2(200f, 100f));
        var centre = UiBuild.Rect(canvas.Transform, "centre").Size(200f, 100f);
        // The top edge follows the taller canvas: 2400 - 10 - 100 = 2290. The centre moves to
        // 1200, so that rectangle starts at 1150. On screen everything is multiplied by 720 /
        // 1080.
        UiKit.AssertRect(new Rect(440f, 2290f, 200f, 100f), top.CanvasRect);
        UiKit.AssertRect(new Rect(440f, 1150f, 200f, 100f), centre.CanvasRect);
        UiKit.AssertRect(new Rect(293.333f, 766.667f, 133.333f, 66.667f), centre.ScreenRect, 0.01f);
    }

    [Fact]
    public void OffsetsAndAnchoredPositionDescribeTheSameRectangle()
    {
        var canvas = UiKit.Canvas(world);
        var rt = UiBuild.Rect(canvas.Transform, "r").Stretch(10f, 20f, 30f, 40f);
        // Stretch takes left, right, top and bottom margins. OffsetMin holds left and bottom as
        // they are, and OffsetMax holds right and top negated, since they point inwards.
        Assert.Equal(new Vector2(10f, 40f), rt.OffsetMin);
        Assert.Equal(new Vector2(-20f, -30f), rt.OffsetMax);
        // Moving the lower-left corner leaves the upper-right one in place, so the size grows to
        // 1080 - 20 by 1920 - 30.
        rt.OffsetMin = new Vector2(0f, 0f);
        UiKit.AssertRect(new Rect(0f, 0f, 1060f, 1890f), rt.CanvasRect);
        // The anchored position is the transform's local x and y: moving one moves the other.
        rt.Transform.LocalPosition = new Vector3(5f, 6f, 0f);
        Assert.Equal(new Vector2(5f, 6f), rt.AnchoredPosition);
    }

    private static RectTransform Build(Transform canvas, string placement)
    {
        switch (placement)
        {
            case "centre 200x100":
                return UiBuild.Rect(canvas, "r").Size(200f, 100f);
            case "top-left corner, inset":
                return UiBuild.Rect(canvas, "r").Place(AnchorPreset.TopLeft, new Vector2(20f, -30f), new Vector2(100f, 50f));
            case "bottom-right corner, inset":
                return UiBuild.Rect(canvas, "r").Place(AnchorPreset.BottomRight, new Vector2(-10f, 10f), new Vector2(100f, 50f));
            case "stretched with margins":
                return UiBuild.Rect(canvas, "r").Stretch(10f, 20f, 30f, 40f);
            case "top bar, narrower than the screen":
                // On a stretched axis the size is added to the anchored width: 1080 - 40 = 1040,
                // centred at x 20.
                return UiBuild.Rect(canvas, "r").Place(AnchorPreset.TopStretch, new Vector2(0f, -10f), new Vector2(-40f, 200f));
            case "top-left child of a parent scaled x2":
                var parent = UiBuild.Rect(canvas, "p").Size(400f, 400f);
                parent.Transform.LocalScale = new Vector3(2f, 2f, 0f);
                return UiBuild.Rect(parent.Transform, "r").Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(100f, 100f));
            // The turned rectangle has no case of its own, so a mistyped key also ends up here and
            // shows as a wrong rectangle instead of an unknown name.
            default:
                var turned = UiBuild.Rect(canvas, "r").Size(200f, 100f);
                turned.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                return turned;
        }
    }
}
