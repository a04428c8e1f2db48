/*
 * Checks how far a scroll view moves its content under drags, flings, the wheel and direct
 * setting, and what happens at its ends. The constructor builds the same list for each test, and
 * the tests then choose the movement type and turn inertia on where they need it. The content's
 * anchored y is 0 at the top of the list and grows to 600 at the bottom, while the normalized
 * position runs the other way, from 1 to 0.
 */
using System.Numerics;
using Tovrane.Engine.UI;

namespace Tovrane.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly World world = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    public ScrollRectTests()
    {
        // A 400x400 window at the centre of the screen over a list 1000 units tall: 600 can scroll.
        var canvas = UiKit.Canvas(world);
        scroll = UiBuild.ScrollView(canvas.Transform, "list", vertical: true, out content);
        scroll.GetComponent<RectTransform>()!.Size(400f, 400f);
        content.SizeDelta = new Vector2(0f, 1000f);
        // Off by default here so that the content stops with the pointer; only the fling test
        // turns it on.
        scroll.Inertia = false;
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(300f, 300f)]
    [InlineData(1200f, 600f)]
    public void AClampedListStopsAtItsEnds(float pull, float expected)
    {
        scroll.MovementType = MovementType.Clamped;
        // The drag begins 10% of the way (past the threshold), so the list moves 90% of the pull.
        UiKit.Drag(world, new Vector2(540f, 960f - (pull / 9f)), new Vector2(540f, 960f + pull));
        Assert.Equal(expected, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void AnElasticListStretchesPastTheEndWithResistanceAndSpringsBack()
    {
        scroll.MovementType = MovementType.Elastic;
        // Held at the end so that the stretch can be read before the spring acts. After the first
        // step of 100 the other 900 would carry the list 300 past its end; the limit of 800 shows
        // the resistance.
        UiKit.Drag(world, new Vector2(540f, 800f), new Vector2(540f, 1800f), release: false);
        var stretched = content.AnchoredPosition.Y;
        Assert.InRange(stretched, 601f, 800f);
        Assert.InRange(scroll.VerticalNormalizedPosition, -1f, -0.001f);

        UiKit.Pointer(world, 540f, 1800f, false);
        world.Step(90);
        Assert.Equal(600f, content.AnchoredPosition.Y, 0);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void InertiaKeepsAFlungListGlidingUntilItSlowsToAStop()
    {
        scroll.Inertia = true;
        scroll.MovementType = MovementType.Unrestricted;
        // Four steps make 50 pixels a frame, fast enough to leave a clear speed at the release.
        UiKit.Drag(world, new Vector2(540f, 800f), new Vector2(540f, 1000f), steps: 4);
        var released = content.AnchoredPosition.Y;
        world.Step(10);
        var gliding = content.AnchoredPosition.Y;
        Assert.True(gliding > released + 20f, $"released at {released}, then {gliding}");
        world.Step(600);
        // The velocity must be exactly zero, so it has to be cut off at some point and not just
        // shrink for ever.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void TheWheelAndTheNormalizedPositionMoveTheContentWithinItsEnds()
    {
        scroll.MovementType = MovementType.Elastic;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The wheel acts on the list under the pointer, so the mouse is put over the window first.
        world.Input.SetMouse(new Vector2(540f, 960f), false);
        world.Input.AddMouseWheel(new Vector2(0f, -2f));
        world.Step(1);
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);

        // Far more than needed to reach the top: even an elastic list stops dead at 0 under the
        // wheel.
        world.Input.AddMouseWheel(new Vector2(0f, 50f));
        world.Step(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        // Takes effect at once, with no step: (1 - 0.25) * 600 = 450.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, content.AnchoredPosition.Y, 2);
    }
}
