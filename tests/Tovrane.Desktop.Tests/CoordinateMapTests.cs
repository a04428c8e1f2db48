/*
 * Checks that points, matrices, camera projection, triangle winding and the window's viewport
 * agree between the engine and Raylib, whose Z axis runs the other way. The camera tests build a
 * Camera in the World, take view and projection matrices from RaylibCamera, and project points
 * that CoordinateMap.ToRaylib has converted first. xUnit makes a new instance for each test case,
 * so each one gets its own World, disposed afterwards.
 */
using System.Numerics;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;

namespace Tovrane.Desktop.Tests;

public sealed class CoordinateMapTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ModelMatricesPlaceMeshesWhereTheEngineDoes()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(3, 1, 7);
        parent.EulerAngles = new Vector3(20, 130, -15);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0.5f, 2, -1);
        child.LocalScale = new Vector3(2, 1, 0.5f);
        var local = new Vector3(0.3f, -0.2f, 0.9f);

        // The engine's own hierarchy gives the reference point, which is then converted. A rotated
        // parent and an unevenly scaled child make a wrong multiplication order show up.
        var expected = CoordinateMap.ToRaylib(child.TransformPoint(local));
        // Raylib applies its model matrix to column vectors.
        var model = CoordinateMap.ToRaylibModel(child.LocalToWorldMatrix);
        // Vector3.Transform multiplies a row vector, so the column-vector matrix has to be
        // transposed first; ToRaylibRows below is used as it comes.
        Near(expected, Vector3.Transform(local, Matrix4x4.Transpose(model)));
        Near(expected, Vector3.Transform(local, CoordinateMap.ToRaylibRows(child.LocalToWorldMatrix)));
        Assert.Equal(new Vector3(1, 2, -3), CoordinateMap.ToRaylib(new Vector3(1, 2, 3)));
        // Negating Z twice gives the first point back, so the round trip must be exact.
        Assert.Equal(new Vector3(1, 2, 3), CoordinateMap.ToEngine(CoordinateMap.ToRaylib(new Vector3(1, 2, 3))));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(25f, 0f)]
    [InlineData(35f, -60f)]
    public void RaylibsCameraSeesWhatTheEngineCameraSees(float pitch, float yaw)
    {
        // The screen size is set before camera.Aspect is read, and matches the 540 by 960 handed
        // to Project below; otherwise the two projections would differ in shape.
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0.5f, 6, -8);
        go.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        var view = RaylibCamera.View(camera);
        var projection = RaylibCamera.Projection(camera, camera.Aspect);
        foreach (var p in new[] { new Vector3(0, 0, 10), new Vector3(-2, 1, 4), new Vector3(3, -1, 25) })
        {
            var engine = camera.WorldToScreenPoint(p);
            var raylib = RaylibCamera.Project(CoordinateMap.ToRaylib(p), view, projection, 540, 960);
            // X and Y are pixels here, hence a wider tolerance than for world positions.
            Near(engine, raylib, 0.05f);
        }
        // Engine right is screen right through Raylib too.
        var right = RaylibCamera.Project(CoordinateMap.ToRaylib(go.Transform.Position + (go.Transform.Forward * 10) + go.Transform.Right), view, projection, 540, 960);
        // The point lies 10 units ahead and one to the right, so it must land right of the middle
        // column, 540 / 2 = 270.
        Assert.True(right.X > 270f);
    }

    [Fact]
    public void FrontFacesOfTheGameWindClockwiseOnScreen()
    {
        // The renderer culls GL's front (counter-clockwise) faces; a cube's visible faces must therefore be clockwise.
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        var view = RaylibCamera.View(camera);
        var projection = RaylibCamera.Projection(camera, camera.Aspect);
        var cube = Primitives.Cube;
        var visible = 0;
        for (var i = 0; i < cube.IndexCount; i += 3)
        {
            var a = RaylibCamera.Project(CoordinateMap.ToRaylib(cube.Vertices[cube.Indices[i]]), view, projection, 540, 960);
            var b = RaylibCamera.Project(CoordinateMap.ToRaylib(cube.Vertices[cube.Indices[i + 1]]), view, projection, 540, 960);
            var c = RaylibCamera.Project(CoordinateMap.ToRaylib(cube.Vertices[cube.Indices[i + 2]]), view, projection, 540, 960);
            // Twice the triangle's signed area. With y up, a = (0,0), b = (0,1), c = (1,0) runs
            // clockwise and gives 0 * 0 - 1 * 1 = -1.
            var signedArea = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            // The camera stands at z = -5 and looks along +Z, so the face it sees has its normal
            // towards -Z.
            var facesCamera = cube.Normals[cube.Indices[i]].Z < -0.5f;
            if (facesCamera)
            {
                Assert.True(signedArea < 0f, "a face toward the camera must wind clockwise (negative area, y up)");
                visible++;
            }
        }
        // One square face is two triangles. The count also keeps the test from passing when no
        // triangle reached the winding check.
        Assert.Equal(2, visible);
        Assert.Equal(0, RaylibCamera.CullFront);
    }

    /// <summary>
    /// A 600 by 960 window is a little wider than 9:16 and is still filled. At 1920 by 1080 the
    /// picture is 1080 * 9 / 16 = 607.5, rounded to 608, and the bars are (1920 - 608) / 2 = 656
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(600, 960, 0, 0, 600, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    public void LandscapeWindowsArePillarboxed(int w, int h, int x, int y, int vw, int vh)
    {
        var viewport = GameViewport.Fit(w, h);
        Assert.Equal(new GameViewport(x, y, vw, vh), viewport);
        // The viewport's top left corner in the window becomes (0, vh) in the game: the offset is
        // taken off and y is flipped to count from the bottom.
        Assert.Equal(new Vector2(0, vh), viewport.ToGameScreen(new Vector2(x, y)));
        Assert.False(viewport.Contains(new Vector2(x - 1, 10)));
    }
}
