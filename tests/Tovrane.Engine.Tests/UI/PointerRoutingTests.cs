/*
 * Checks which control receives the pointer and what a press, drag, hover or release does to it.
 * UiKit scripts the mouse one frame at a time, so each call both sets the input and runs the UI on
 * it; the asserts then read click lists, selection states and the static EventSystem queries.
 * Canvases are 1080x1920 at scale 1, so screen pixels equal canvas units and 540, 960 is the
 * centre. The last test measures allocations instead of routing, and depends on warming the code
 * up before it counts.
 */
using System.Numerics;
using Tovrane.Engine.UI;

namespace Tovrane.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Both buttons fill the screen, so the same tap hits either one and only the canvas order
    /// decides. The four taps go to high (5 over 0), low (0 over -1), high (equal orders, created
    /// later) and low (high moved to first sibling).
    /// </summary>
    [Fact]
    public void TheTopMostCanvasTakesThePointerBySortOrderThenHierarchyOrder()
    {
        var clicks = new List<string>();
        var low = UiKit.Canvas(world, order: 0, name: "low");
        var high = UiKit.Canvas(world, order: 5, name: "high");
        FullScreenButton(low, "low", clicks);
        FullScreenButton(high, "high", clicks);

        UiKit.Tap(world, 540f, 960f);
        high.SortingOrder = -1;
        UiKit.Tap(world, 540f, 960f);
        // Equal orders: the later root in the hierarchy is on top.
        high.SortingOrder = 0;
        UiKit.Tap(world, 540f, 960f);
        high.Transform.SetAsFirstSibling();
        UiKit.Tap(world, 540f, 960f);

        Assert.Equal(["high", "low", "high", "low"], clicks);
    }

    /// <summary>
    /// A group that does not block lets the press reach the button on the lower canvas, so the
    /// pointer still counts as over UI. A group that blocks but is not interactable keeps the
    /// pointer to itself while its button is Disabled, so the lower button must not get the click
    /// either.
    /// </summary>
    [Theory]
    [InlineData(true, true, "top", true)]
    [InlineData(false, true, "bottom", true)]
    [InlineData(true, false, "", true)]
    public void ACanvasGroupBlocksOrLetsThePointerThroughAndSwitchesInteraction(bool blocks, bool interactable, string clicked, bool overUi)
    {
        var clicks = new List<string>();
        FullScreenButton(UiKit.Canvas(world, order: 0), "bottom", clicks);
        var top = UiKit.Canvas(world, order: 1);
        var group = UiBuild.Fill(top.Transform, "group").GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        var button = UiBuild.Button(group.Transform, "top", "Top", Color.Blue, 40f, () => clicks.Add("top"));
        button.GetComponent<RectTransform>()!.Stretch();

        UiKit.Pointer(world, 100f, 100f, true);
        // Asked while the pointer is held, before the release frame that completes the click.
        Assert.Equal(overUi, EventSystem.IsPointerOverGameObject());
        UiKit.Pointer(world, 100f, 100f, false);

        Assert.Equal(clicked, string.Join(' ', clicks));
        Assert.Equal(!interactable, button.CurrentState == SelectionState.Disabled);
    }

    /// <summary>
    /// The left button covers x 0 to 400 and the right one 680 to 1080, both y 760 to 1160. The
    /// points at 200 and 880 are thus inside them, and 540, 1800 is outside both.
    /// </summary>
    [Fact]
    public void AClickNeedsDownAndUpOnTheSameInteractableTarget()
    {
        var clicks = new List<string>();
        var canvas = UiKit.Canvas(world);
        var left = UiBuild.Button(canvas.Transform, "left", "L", Color.Red, 40f, () => clicks.Add("left"));
        left.GetComponent<RectTransform>()!.Place(AnchorPreset.MiddleLeft, Vector2.Zero, new Vector2(400f, 400f));
        var right = UiBuild.Button(canvas.Transform, "right", "R", Color.Red, 40f, () => clicks.Add("right"));
        right.GetComponent<RectTransform>()!.Place(AnchorPreset.MiddleRight, Vector2.Zero, new Vector2(400f, 400f));

        // Pressed on one, released on the other: nobody clicks (but the press ends on the first).
        UiKit.Pointer(world, 200f, 960f, true);
        Assert.Equal(SelectionState.Pressed, left.CurrentState);
        UiKit.Pointer(world, 880f, 960f, false);
        Assert.Empty(clicks);
        Assert.NotEqual(SelectionState.Pressed, left.CurrentState);

        // The label child is not a pointer target, so a tap on it reaches the button.
        UiKit.Tap(world, 200f, 960f);
        // A disabled button still counts as UI under the pointer, so a game that checks for UI
        // would not take this tap as its own; it just does not click.
        right.Interactable = false;
        UiKit.Tap(world, 880f, 960f);
        Assert.True(EventSystem.IsPointerOverGameObject());
        Assert.Equal(["left"], clicks);

        // Empty canvas space is not UI.
        UiKit.Tap(world, 540f, 1800f);
        Assert.False(EventSystem.IsPointerOverGameObject());
    }

    /// <summary>
    /// The answer belongs to where the press began, not to where the pointer is now. The button
    /// covers 440 to 640 by 860 to 1060, so 100, 100 is off it.
    /// </summary>
    [Fact]
    public void APressOnUiIsReportedUntilTheFrameAfterItsRelease()
    {
        var canvas = UiKit.Canvas(world);
        UiBuild.Button(canvas.Transform, "b", "B", Color.Red, 40f).GetComponent<RectTransform>()!.Size(200f, 200f);

        UiKit.Pointer(world, 540f, 960f, true);
        Assert.True(EventSystem.IsPressOnUi);
        UiKit.Pointer(world, 100f, 100f, true);
        Assert.True(EventSystem.IsPressOnUi);
        Assert.False(EventSystem.IsPointerOverGameObject());
        UiKit.Pointer(world, 100f, 100f, false);
        // The release frame itself still reports the press, so code that acts on the release can
        // tell that it came from the UI. One more frame with the pointer up clears it.
        Assert.True(EventSystem.IsPressOnUi);
        UiKit.Pointer(world, 100f, 100f, false);
        Assert.False(EventSystem.IsPressOnUi);

        // A press that begins off the UI is not reported, although the one before it was.
        UiKit.Pointer(world, 100f, 100f, true);
        Assert.False(EventSystem.IsPressOnUi);
    }

    /// <summary>
    /// With a distance of 6 the pointer moves 0.6 a frame and stays within the threshold, so the
    /// button clicks and the list stays still. With 200 the drag takes over and the click is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(6f, true, 0f)]
    [InlineData(200f, false, 180f)]
    public void ADragPastTheThresholdGoesToTheScrollViewAndCancelsTheButtonUnderIt(float distance, bool clicked, float scrolled)
    {
        var clicks = 0;
        var canvas = UiKit.Canvas(world);
        var scroll = UiBuild.ScrollView(canvas.Transform, "list", vertical: true, out var content);
        scroll.GetComponent<RectTransform>()!.Size(600f, 600f);
        // No inertia and no limits: the content then moves exactly as far as the pointer after the
        // drag starts, and the offset can be compared with 180.
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Unrestricted;
        content.SizeDelta = new Vector2(0f, 2000f);
        var button = UiBuild.Button(content.Transform, "item", "Item", Color.Green, 40f, () => clicks++);
        // The item fills the window, 660 to 1260, and moves up with the content. After 180 units
        // the release at 1160 is still over it, so the missing click comes from the drag and not
        // from a release elsewhere.
        button.GetComponent<RectTransform>()!.Place(AnchorPreset.TopStretch, Vector2.Zero, new Vector2(0f, 600f));

        // Ten even steps: the drag starts once the pointer is 20 pixels out, so 180 of the 200 move the list.
        UiKit.Drag(world, new Vector2(540f, 960f), new Vector2(540f, 960f + distance));

        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Equal(scrolled, content.AnchoredPosition.Y, 2);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void PartsOfAListOutsideItsMaskCannotBePressed()
    {
        var clicks = 0;
        var canvas = UiKit.Canvas(world);
        var scroll = UiBuild.ScrollView(canvas.Transform, "list", vertical: true, out var content);
        scroll.GetComponent<RectTransform>()!.Size(600f, 600f);
        content.SizeDelta = new Vector2(0f, 2000f);
        // The item (160 to 360 up the screen) hangs below the window (660 to 1260), hidden by the mask.
        var button = UiBuild.Button(content.Transform, "item", "Item", Color.Green, 40f, () => clicks++);
        button.GetComponent<RectTransform>()!.Place(AnchorPreset.TopCenter, new Vector2(0f, -900f), new Vector2(400f, 200f));

        UiKit.Tap(world, 540f, 260f);
        Assert.Equal(0, clicks);
        Assert.False(EventSystem.IsPointerOverGameObject());

        // Moving the content up by 400 puts the item at 560 to 760. Its part above 660 is now
        // inside the window, and the tap at 700 hits that part.
        content.AnchoredPosition = new Vector2(0f, 400f);
        UiKit.Tap(world, 540f, 700f);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The pointer stays up throughout, so the states can only come from hovering. The button
    /// covers 440 to 640 by 860 to 1060, and 10, 10 lies outside it.
    /// </summary>
    [Fact]
    public void EnterAndExitFollowTheHoveringMouseWithoutAPress()
    {
        var canvas = UiKit.Canvas(world);
        var button = UiBuild.Button(canvas.Transform, "b", "B", Color.Red, 40f);
        button.GetComponent<RectTransform>()!.Size(200f, 200f);

        UiKit.Pointer(world, 540f, 960f, false);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        UiKit.Pointer(world, 10f, 10f, false);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void AToggleFlipsOnClickAndReportsTheNewValue()
    {
        var canvas = UiKit.Canvas(world);
        var values = new List<bool>();
        var toggle = UiBuild.Toggle(canvas.Transform, "sound", true, Color.Green, Color.Gray, values.Add);

        UiKit.Tap(world, 540f, 960f);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic!.GameObject.ActiveSelf);
        UiKit.Tap(world, 540f, 960f);
        // Changes the value without calling the callback, which is why the list ends with true
        // while the toggle is off.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal([false, true], values);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// Two measurements of zero: 100 idle frames with a number set in each, then a drag with its
    /// glide. Anything that creates a string, list or closure in a frame of the UI would break it.
    /// </summary>
    [Fact]
    public void TheUiAllocatesNothingPerFrameIdleOrScrolling()
    {
        var canvas = UiKit.Canvas(world);
        var list = UiBuild.ScrollView(canvas.Transform, "list", vertical: true, out var content);
        list.GetComponent<RectTransform>()!.Size(800f, 1200f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Fit = ContentFit.Height;
        for (var i = 0; i < 30; i++)
        {
            UiBuild.Button(content.Transform, $"cell {i}", $"Level {i + 1}", Color.Blue, 40f);
        }
        var coins = UiBuild.Text(canvas.Transform, "coins", "0", 60f, Color.White);
        world.Input.SetMouse(new Vector2(300f, 1500f), false);
        // Lets the first layout and drawing of the 30 buttons happen before the count, since
        // building them may allocate.
        world.Step(30);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                coins.SetNumber(1234);
                world.Tick(1f / 60f);
            }
        }));

        // Dragging the list, letting it glide and hovering buttons allocates nothing either.
        UiKit.Drag(world, new Vector2(540f, 700f), new Vector2(540f, 1100f), steps: 20);
        world.Step(120);
        var scrolled = content.AnchoredPosition.Y;
        Assert.True(scrolled > 300f, $"the list moved only to {scrolled}");
        // Read after the assert above, because its interpolated message can allocate. The counter
        // covers the current thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        UiKit.Drag(world, new Vector2(540f, 1100f), new Vector2(540f, 900f), steps: 20);
        world.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(content.AnchoredPosition.Y < scrolled);
    }

    private static void FullScreenButton(Canvas canvas, string label, List<string> clicks)
    {
        var b = UiBuild.Button(canvas.Transform, label, label, Color.Red, 40f, () => clicks.Add(label));
        // Stretching over the whole canvas makes the tap point irrelevant, so the tests can vary
        // the canvas order or group alone.
        b.GetComponent<RectTransform>()!.Stretch();
    }
}
