/*
 * Checks the camera's conversions between screen, viewport and world space, and the choice of the
 * main camera. Screen points carry pixels in X and Y and the depth ahead of the camera in Z.
 * Projection depends on the screen size held by the world's App, so the projection tests set it
 * before they convert anything.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(25f, 0f, 0f)]
    [InlineData(30f, 140f, 10f)]
    public void ScreenPointsRoundTripThroughTheWorld(float pitch, float yaw, float roll)
    {
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var cam = MakeCamera(new Vector3(1, 6, -8), new Vector3(pitch, yaw, roll));
        cam.FieldOfView = 55f;
        // One point at the centre and two near opposite edges, each at another depth, so an error
        // in aspect or depth scaling cannot cancel out.
        foreach (var screen in new[] { new Vector3(270, 480, 12), new Vector3(10, 900, 3), new Vector3(530, 5, 40) })
        {
            var worldPoint = cam.ScreenToWorldPoint(screen);
            Near(screen, cam.WorldToScreenPoint(worldPoint));
            // The ray through the pixel passes through the same world point.
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Depth is measured along the camera's forward axis, not along the ray, so the
            // distance to compare at is found by projecting the point onto the ray.
            var along = Vector3.Dot(worldPoint - ray.Origin, ray.Direction);
            Near(worldPoint, ray.GetPoint(along));
        }
    }

    [Fact]
    public void ScreenOriginIsBottomLeftAndDepthIsDistanceAhead()
    {
        world.App.ScreenWidth = 500;
        world.App.ScreenHeight = 1000;
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Half of 90° has a tangent of 1, so at depth 10 the view reaches 10 units up: y = 10 maps
        // to 500 + 500 = 1000 pixels.
        cam.FieldOfView = 90f;
        Near(new Vector3(250, 500, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        // With a 90° vertical field, a point as high as it is far lands on the top edge.
        Near(new Vector3(250, 1000, 10), cam.WorldToScreenPoint(new Vector3(0, 10, 10)));
        // +x is to the right of a camera looking along +z (left-handed world).
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 250f);
        // A point behind the camera is still projected, and only its negative Z tells callers to
        // discard it.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);
        Near(new Vector3(0, 0, 10), cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10)));
    }

    [Fact]
    public void MainPrefersTheTaggedCameraAndForgetsDisabledOnes()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.One, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // With the tagged camera disabled and this one destroyed, none is left; enabling the
        // tagged one again must bring it back.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Null(Camera.Main);
        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);
    }
}
