/*
 * Checks tap selection through a small Selectable that records its callbacks. The tests tap at the
 * object's screen position or beside it, then compare the recorded order with what one selection,
 * a repeated tap and a tap elsewhere should cause.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Touch;

public sealed class SelectableTests : IDisposable
{
    private readonly World world = new();
    private readonly Camera camera;
    private readonly Pick pick;

    public SelectableTests()
    {
        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        camera = cam.AddComponent<Camera>();
        var go = new GameObject("pick");
        go.Transform.Position = new Vector3(3, 0, 0);
        pick = go.AddComponent<Pick>();
        world.Step(1);
    }

    public void Dispose() => world.Dispose();

    private Vector2 OnObject
    {
        get
        {
            var p = camera.WorldToScreenPoint(pick.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Press and release may lie apart, which is what separates a tap from a drag. Each state needs
    /// a stepped frame to be seen.
    /// </summary>
    private void Tap(Vector2 down, Vector2 up)
    {
        world.Input.SetFinger(0, down, true);
        world.Step(1);
        world.Input.SetFinger(0, up, false);
        world.Step(2);
    }

    [Fact]
    public void TapSelectsOnceAndATapElsewhereDeselects()
    {
        // A drift of 5 pixels still counts as a tap. The second tap hits an object already
        // selected, so it adds no further call.
        Tap(OnObject, OnObject + new Vector2(5, 0));
        Tap(OnObject, OnObject);
        Assert.Equal(["start", "selected"], pick.Calls);
        Assert.True(pick.IsSelected);
        Tap(OnObject + new Vector2(200, 0), OnObject + new Vector2(200, 0));
        Assert.Equal(["start", "selected", "deselected"], pick.Calls);
    }

    [Fact]
    public void ADragIsNotATap()
    {
        // The release is on the object but the press was 200 pixels away, so nothing is selected.
        Tap(OnObject + new Vector2(200, 0), OnObject);
        Assert.False(pick.IsSelected);
        Assert.Equal(["start"], pick.Calls);
    }

    private sealed class Pick : Selectable
    {
        public readonly List<string> Calls = new();

        public override void OnSelected() => Calls.Add("selected");

        public override void OnDeselected() => Calls.Add("deselected");

        protected override void Start()
        {
            base.Start();
            Calls.Add("start");
        }
    }
}
