/*
 * Checks which bounding spheres ViewFrustum keeps for a 60 degree camera at the origin.
 */
using System.Numerics;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;

namespace Tovrane.Desktop.Tests;

public sealed class ViewFrustumTests
{
    /// <summary>
    /// The side planes slant, so distance is measured square to them: at z = 10, x = 4.1 lies about
    /// 0.81 outside and a radius of 1 still reaches in, while x = 4.5 lies about 1.19 outside and
    /// is dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -3f, 0.5f, false)]
    [InlineData(0f, 0f, -3f, 4f, true)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(4.1f, 0f, 10f, 1f, true)]
    [InlineData(4.5f, 0f, 10f, 1f, false)]
    [InlineData(0f, -12f, 10f, 1f, false)]
    public void SpheresOutsideTheViewAreDropped(float x, float y, float z, float radius, bool visible)
    {
        using var world = new World();
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 100f;
        // Looking along +z from the origin: at z = 10 the picture spans about ±3.25 across and ±5.8 up.
        var frustum = new ViewFrustum(camera, camera.Aspect);
        Assert.Equal(visible, frustum.IsVisible(new Vector3(x, y, z), radius));
    }
}
