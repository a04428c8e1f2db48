/*
 * Drives a DragTranslate with a simulated finger, with keys and with a keyboard axis, then reads
 * where its object went. The constructor builds a tilted main camera and the object under an
 * offset parent, so screen, world and local positions all differ. Tests turn the object into a
 * screen point, move the finger from there frame by frame, and compare positions or the
 * component's IsActive and LastDelta.
 */
using System.Numerics;
using Tovrane.Engine.UI;

namespace Tovrane.Engine.Tests.Touch;

public sealed class DragTranslateTests : IDisposable
{
    private readonly World world = new();
    private readonly Camera camera;
    private readonly Transform target;
    private readonly DragTranslate drag;

    public DragTranslateTests()
    {
        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 6, -10);
        cam.Transform.EulerAngles = new Vector3(20, 0, 0);
        camera = cam.AddComponent<Camera>();
        var parent = new GameObject("drag root").Transform;
        parent.Position = new Vector3(0, 0, 2);
        target = new GameObject("drag object").Transform;
        target.SetParent(parent, worldPositionStays: false);
        drag = target.GameObject.AddComponent<DragTranslate>();
        // One frame lets the new components start before a test sends input.
        world.Step(1);
    }

    public void Dispose() => world.Dispose();

    private Vector2 ScreenOfTarget()
    {
        var p = camera.WorldToScreenPoint(target.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Input is set before the step, so the frame that follows sees it. Each call is thus one
    /// finger state held for the given number of frames.
    /// </summary>
    private void Finger(Vector2 at, bool down, int frames = 1)
    {
        world.Input.SetFinger(0, at, down);
        world.Step(frames);
    }

    [Fact]
    public void TheTargetStaysUnderTheFingerSideways()
    {
        var start = ScreenOfTarget();
        Finger(start, true);
        Assert.True(drag.IsActive);
        Finger(start + new Vector2(60, 0), true);
        // The finger also climbs 300 pixels here, which must not show in the local Y or Z.
        Finger(start + new Vector2(130, 300), true);
        // Sideways it follows the finger exactly; the vertical travel is locked out.
        Assert.Equal(start.X + 130f, ScreenOfTarget().X, 0.05f);
        Assert.Equal(0f, target.LocalPosition.Y);
        Assert.Equal(0f, target.LocalPosition.Z);
        var moved = target.Position;
        Finger(start + new Vector2(200, 0), false);
        Finger(start + new Vector2(260, 0), false);
        Assert.False(drag.IsActive);
        // The frame of the lift still counts; after it nothing moves.
        Assert.True(target.Position.X > moved.X);
        var lifted = target.Position;
        // A new press back at the first point, away from the moved object, must not pull it there:
        // movement comes from how far the finger travels, not from where it lands.
        Finger(start, true, 3);
        Assert.Equal(lifted, target.Position);
    }

    [Fact]
    public void APressThatStartsOnTheUiDoesNotDrag()
    {
        var canvas = UiBuild.Canvas("hud", 0, 0.5f);
        // Large enough to cover the screen, so the press lands on the button even though the
        // object lies under it.
        UiBuild.Button(canvas.Transform, "pause", "II", Color.Red, 40f).GetComponent<RectTransform>()!.Size(4000f, 4000f);
        world.Step(1);
        var start = ScreenOfTarget();
        Finger(start, true);
        Finger(start + new Vector2(120, 0), true);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        Assert.False(drag.IsActive);
        // Lifting and pressing again on the same UI is still the UI's.
        Finger(start, false);
        Finger(start, true);
        Finger(start + new Vector2(120, 0), true);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
    }

    [Fact]
    public void ClampHoldsTheLocalLimits()
    {
        drag.Clamp = true;
        drag.LocalMin = new Vector3(-2, 0, 0);
        drag.LocalMax = new Vector3(3, 0, 0);
        var start = ScreenOfTarget();
        // One press held throughout: 2000 pixels either way is far past both limits, so the object
        // stops at exactly 3 and then at exactly -2.
        Finger(start, true);
        Finger(start + new Vector2(2000, 0), true);
        Assert.Equal(3f, target.LocalPosition.X);
        Finger(start - new Vector2(2000, 0), true);
        Assert.Equal(-2f, target.LocalPosition.X);
    }

    [Theory]
    [InlineData(KeyCode.D, 0f, 5f)]
    [InlineData(KeyCode.RightArrow, 0f, 5f)]
    [InlineData(KeyCode.A, 0f, -5f)]
    [InlineData(KeyCode.None, -0.5f, -2.5f)]
    [InlineData(KeyCode.D, -1f, 0f)]
    public void KeysAndTheKeyboardAxisMoveAtKeyboardSpeedInRealTime(KeyCode key, float axis, float expectedX)
    {
        // A stopped clock shows that keyboard movement runs on real time. Thirty frames are half a
        // second, so speed 10 gives 5 units, and an axis of -0.5 gives -2.5. Key D adds 1 to an
        // axis of -1, which cancels out and leaves the drag inactive.
        world.Clock.TimeScale = 0f;
        drag.KeyboardSpeed = 10f;
        drag.KeyboardAxis = axis;
        if (key != KeyCode.None)
        {
            world.Input.SetKey(key, true);
        }
        world.Step(30);
        Assert.Equal(expectedX, target.LocalPosition.X, 1e-3f);
        Assert.Equal(expectedX != 0f, drag.IsActive);
        // LastDelta covers a single frame: 5 units over 30 frames is about 0.167.
        Assert.Equal(expectedX / 30f, drag.LastDelta.X, 1e-4f);
    }

    [Fact]
    public void WithoutACameraPixelsScaleToWorldUnits()
    {
        // Destroyed at once, so that no camera is left when the first press is handled.
        EngineObject.DestroyImmediate(camera.GameObject);
        drag.UnitsPerPixel = 0.01f;
        // Opens the vertical axis too. The finger travels 200 by 50 pixels, which at 0.01 units
        // each makes 2 by 0.5; depth stays at 0.
        drag.AxisMask = Vector3.One;
        Finger(new Vector2(100, 100), true);
        Finger(new Vector2(300, 150), true);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), target.LocalPosition);
    }
}
