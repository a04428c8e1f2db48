using System.Numerics;
using Tovrane.Engine.UI;

namespace Tovrane.Engine.Tests.UI;

/// <summary>Small helpers for UI tests: a canvas at a given screen size and a scripted pointer.</summary>
internal static class UiKit
{
    public static Canvas Canvas(World world, int width = 1080, int height = 1920, int order = 0, string name = "Canvas", float match = 0.5f)
    {
        world.App.ScreenWidth = width;
        world.App.ScreenHeight = height;
        return UiBuild.Canvas(name, order, match);
    }

    /// <summary>Holds (or releases) the pointer at a screen pixel and runs one frame.</summary>
    public static void Pointer(World world, float x, float y, bool down)
    {
        world.Input.SetMouse(new Vector2(x, y), down);
        world.Step(1);
    }

    /// <summary>A press and release at one point, two frames.</summary>
    public static void Tap(World world, float x, float y)
    {
        Pointer(world, x, y, true);
        Pointer(world, x, y, false);
    }

    /// <summary>Presses at the start, moves in even steps to the end, and releases there.</summary>
    public static void Drag(World world, Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Pointer(world, from.X, from.Y, true);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Pointer(world, p.X, p.Y, true);
        }
        if (release)
        {
            Pointer(world, to.X, to.Y, false);
        }
    }

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
