using System.Numerics;
using Raylib_cs;
using Tovrane.Engine.UI;
using EngineColor = Tovrane.Engine.Color;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Rounded, gradient, feathered shapes for the UI, emitted as coloured triangles through rlgl.
/// Geometry is built in a graphic's own units and sent through one matrix to window pixels;
/// edges get a one-pixel fade so corners look smooth without multisampling.
/// </summary>
internal sealed class UiPainter
{
    private const int RlTriangles = 0x0004;
    private const int MaxPerCorner = 12;

    private readonly Vector2[] inner = new Vector2[(MaxPerCorner + 1) * 4];
    private readonly Vector2[] outer = new Vector2[(MaxPerCorner + 1) * 4];
    private Matrix3x2 toWindow;
    private float unitsPerPixel = 1f;

    /// <summary>Sets the matrix from the graphic's own units to window pixels and its pixel density.</summary>
    public void Begin(in Matrix3x2 localToWindow, float pixelsPerUnit)
    {
        toWindow = localToWindow;
        unitsPerPixel = 1f / MathF.Max(pixelsPerUnit, 1e-4f);
    }

    /// <summary>One window pixel in the current graphic's units.</summary>
    public float Pixel => unitsPerPixel;

    /// <summary>A rounded rectangle with smooth edges, its colour blending from top to bottom.</summary>
    public void Fill(in Rect rect, float radius, EngineColor top, EngineColor bottom)
    {
        var half = unitsPerPixel * 0.5f;
        var n = Segments(rect, radius);
        Solid(rect, radius, -half, n, top, bottom);
        Band(rect, radius, -half, half, n, top, bottom, top.WithAlpha(0f), bottom.WithAlpha(0f));
    }

    /// <summary>A soft shadow: solid inside, fading out over <paramref name="softness"/> around the edge.</summary>
    /// <remarks>The solid middle can be left out when an opaque body will cover it, which saves a large fill.</remarks>
    public void Shadow(in Rect rect, float radius, float softness, EngineColor color, bool middleHidden)
    {
        var s = MathF.Max(softness, unitsPerPixel);
        var n = Segments(rect, radius + s);
        var mid = color * 0.4f;
        var clear = color.WithAlpha(0f);
        if (!middleHidden)
        {
            Solid(rect, radius, -s * 0.5f, n, color, color);
        }
        Band(rect, radius, -s * 0.5f, 0f, n, color, color, mid, mid);
        Band(rect, radius, 0f, s * 0.75f, n, mid, mid, clear, clear);
    }

    /// <summary>A pie slice of the ellipse inscribed in the rectangle (a radial fill).</summary>
    public void Sector(in Rect rect, float startDegrees, float sweepDegrees, EngineColor color)
    {
        var center = rect.Center;
        var radii = rect.Size * 0.5f;
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 6f), 2, 60);
        var a0 = startDegrees * (MathF.PI / 180f);
        var da = sweepDegrees * (MathF.PI / 180f) / steps;
        var feather = new Vector2(unitsPerPixel * 0.5f);
        var clear = color.WithAlpha(0f);
        Begin(steps * 9);
        var c = Window(center);
        var previousIn = Window(center + (Dir(a0) * (radii - feather)));
        var previousOut = Window(center + (Dir(a0) * (radii + feather)));
        for (var i = 1; i <= steps; i++)
        {
            var d = Dir(a0 + (da * i));
            var pin = Window(center + (d * (radii - feather)));
            var pout = Window(center + (d * (radii + feather)));
            Vertex(c, color);
            Vertex(previousIn, color);
            Vertex(pin, color);
            Quad(previousIn, pin, pout, previousOut, color, color, clear, clear);
            previousIn = pin;
            previousOut = pout;
        }
        Rlgl.End();
    }

    /// <summary>Rays from the centre of the rectangle, solid there and clear at the ends.</summary>
    public void Sunburst(in Rect rect, int rays, EngineColor color)
    {
        var center = rect.Center;
        var radii = rect.Size * 0.5f;
        var clear = color.WithAlpha(0f);
        var step = MathF.PI * 2f / rays;
        Begin(rays * 3);
        for (var i = 0; i < rays; i++)
        {
            // Each ray takes half of its slice, so rays and gaps alternate evenly.
            var a = i * step;
            Vertex(Window(center), color);
            Vertex(Window(center + (Dir(a) * radii)), clear);
            Vertex(Window(center + (Dir(a + (step * 0.5f)) * radii)), clear);
        }
        Rlgl.End();
    }

    /// <summary>A star with its points on the ellipse inscribed in the rectangle, the first pointing up.</summary>
    public void Star(in Rect rect, int points, EngineColor color)
    {
        var center = rect.Center;
        var outerRadii = rect.Size * 0.5f;
        var innerRadii = outerRadii * 0.45f;
        var step = MathF.PI / points;
        var count = points * 2;
        Begin(count * 3);
        var c = Window(center);
        for (var i = 0; i < count; i++)
        {
            var a = (MathF.PI * 0.5f) + (i * step);
            var b = a + step;
            var ra = i % 2 == 0 ? outerRadii : innerRadii;
            var rb = i % 2 == 0 ? innerRadii : outerRadii;
            Vertex(c, color);
            Vertex(Window(center + (Dir(a) * ra)), color);
            Vertex(Window(center + (Dir(b) * rb)), color);
        }
        Rlgl.End();
    }

    /// <summary>Corner segments: enough for a smooth arc at the drawn size, few for square corners.</summary>
    private int Segments(in Rect rect, float radius)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f) / unitsPerPixel;
        return Math.Clamp((int)MathF.Ceiling(r / 4f), 2, MaxPerCorner);
    }

    private void Solid(in Rect rect, float radius, float offset, int n, EngineColor top, EngineColor bottom)
    {
        var count = Contour(rect, radius, offset, n, inner);
        var c = Window(rect.Center);
        var centerColor = Shade(rect.Center, rect, top, bottom);
        Begin(count * 3);
        for (var i = 0; i < count; i++)
        {
            var a = inner[i];
            var b = inner[(i + 1) % count];
            Vertex(c, centerColor);
            Vertex(Window(a), Shade(a, rect, top, bottom));
            Vertex(Window(b), Shade(b, rect, top, bottom));
        }
        Rlgl.End();
    }

    private void Band(in Rect rect, float radius, float from, float to, int n, EngineColor innerTop, EngineColor innerBottom, EngineColor outerTop, EngineColor outerBottom)
    {
        var count = Contour(rect, radius, from, n, inner);
        Contour(rect, radius, to, n, outer);
        Begin(count * 6);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            Quad(
                Window(inner[i]),
                Window(inner[j]),
                Window(outer[j]),
                Window(outer[i]),
                Shade(inner[i], rect, innerTop, innerBottom),
                Shade(inner[j], rect, innerTop, innerBottom),
                Shade(outer[j], rect, outerTop, outerBottom),
                Shade(outer[i], rect, outerTop, outerBottom));
        }
        Rlgl.End();
    }

    // The rectangle grown by offset (shrunk when negative) with its radius grown alike; every contour
    // of one shape has the same number of points, so bands between two of them line up.
    private static int Contour(in Rect rect, float radius, float offset, int n, Vector2[] points)
    {
        var x0 = rect.X - offset;
        var y0 = rect.Y - offset;
        var x1 = rect.XMax + offset;
        var y1 = rect.YMax + offset;
        if (x1 - x0 <= 0f || y1 - y0 <= 0f)
        {
            x0 = x1 = rect.Center.X;
            y0 = y1 = rect.Center.Y;
        }
        var r = Math.Clamp(radius + offset, 0f, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        var k = 0;
        k = Corner(points, k, new Vector2(x1 - r, y0 + r), r, -90f, n);
        k = Corner(points, k, new Vector2(x1 - r, y1 - r), r, 0f, n);
        k = Corner(points, k, new Vector2(x0 + r, y1 - r), r, 90f, n);
        k = Corner(points, k, new Vector2(x0 + r, y0 + r), r, 180f, n);
        return k;
    }

    private static int Corner(Vector2[] points, int k, Vector2 center, float r, float startDegrees, int n)
    {
        var a0 = startDegrees * (MathF.PI / 180f);
        var da = MathF.PI * 0.5f / n;
        for (var i = 0; i <= n; i++)
        {
            points[k++] = center + (Dir(a0 + (da * i)) * r);
        }
        return k;
    }

    private static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    private static EngineColor Shade(Vector2 p, in Rect rect, EngineColor top, EngineColor bottom)
        => top == bottom ? top : EngineColor.Lerp(bottom, top, rect.Height <= 0f ? 0.5f : (p.Y - rect.Y) / rect.Height);

    // A batch flush or a new draw call may reset rlgl's colour state, so the cache is forgotten here.
    private static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(RlTriangles);
        lastColor = -1;
    }

    private Vector2 Window(Vector2 local) => Vector2.Transform(local, toWindow);

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, EngineColor ca, EngineColor cb, EngineColor cc, EngineColor cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(a, ca);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    // rlgl keeps the current colour, so it is sent only when it changes: about half the native calls.
    private static long lastColor = -1;

    private static void Vertex(Vector2 p, EngineColor c)
    {
        var r = EngineColor.ToByte(c.R);
        var g = EngineColor.ToByte(c.G);
        var b = EngineColor.ToByte(c.B);
        var a = EngineColor.ToByte(c.A);
        var packed = (uint)(r | (g << 8) | (b << 16) | (a << 24));
        if (packed != lastColor)
        {
            lastColor = packed;
            Rlgl.Color4ub(r, g, b, a);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
