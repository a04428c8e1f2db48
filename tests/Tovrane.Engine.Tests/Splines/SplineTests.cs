/*
 * Tests the curve class beneath moving and drawing along a path: it passes through its points and
 * can be read by parameter or by distance. A parameter counts points, so 2.25 lies a quarter of
 * the way from point 2 to point 3, while a distance is arc length from the start. Edits must show
 * in the next Length or position read, with no separate rebuild call.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Splines;

public sealed class SplineTests
{
    private static Spline Make(params Vector3[] points)
    {
        var s = new Spline(2);
        foreach (var p in points)
        {
            s.Add(p);
        }
        return s;
    }

    [Fact]
    public void EvenlySpacedStraightPointsGiveAStraightCurve()
    {
        var s = Make(Vector3.Zero, new(0, 0, 1), new(0, 0, 2), new(0, 0, 3));
        Assert.Equal(3f, s.Length, 4);
        // The points are one unit apart, so distance and parameter agree here; with other spacing
        // they would not.
        AssertNear(new Vector3(0, 0, 1.5f), s.PositionAtDistance(1.5f));
        AssertNear(new Vector3(0, 0, 2.25f), s.PositionAt(2.25f));
        AssertNear(Vector3.UnitZ, s.TangentAtDistance(0f));
        AssertNear(Vector3.UnitZ, s.TangentAtDistance(3f));
        // Out of range distances clamp to the ends.
        AssertNear(Vector3.Zero, s.PositionAtDistance(-1f));
        AssertNear(new Vector3(0, 0, 3), s.PositionAtDistance(10f));
    }

    [Fact]
    public void CurvePassesThroughEveryPointAndMeasuresAnArc()
    {
        // Nine points on a quarter circle of radius 10.
        var points = Enumerable.Range(0, 9)
            .Select(i => i * MathF.PI / 16f)
            .Select(a => new Vector3(10f * MathF.Cos(a), 0f, 10f * MathF.Sin(a)))
            .ToArray();
        var s = Make(points);
        for (var i = 0; i < points.Length; i++)
        {
            AssertNear(points[i], s.PositionAt(i));
        }
        // A quarter of a circle of radius 10 is 5π, about 15.71 long, and the measured length may
        // be off by 1 percent.
        Assert.Equal(5f * MathF.PI, s.Length, 1e-2f * 5f * MathF.PI);
        for (var d = 0f; d <= s.Length; d += 1.7f)
        {
            // Turning a distance into a parameter and back must return the same distance, which
            // ties the two lookups together.
            Assert.Equal(d, s.DistanceAtParameter(s.ParameterAtDistance(d)), 1e-3f);
            // Tangents of a circle are perpendicular to its radius (the mirrored ends are chords).
            var p = s.PositionAtDistance(d);
            // Neighbouring points are 10π / 16, about 1.96, apart, so leaving out 2 units at each
            // end skips roughly the first and last spans.
            Assert.True(d < 2f || d > s.Length - 2f || MathF.Abs(Vector3.Dot(Vector3.Normalize(p), s.TangentAtDistance(d))) < 0.02f);
        }
    }

    [Fact]
    public void EditingPointsUpdatesTheLength()
    {
        var s = Make(Vector3.Zero, new(0, 0, 1), new(0, 0, 2));
        s[2] = new Vector3(0, 0, 5);
        // Only a lower bound is asserted after the last point moves from z = 2 to z = 5.
        Assert.True(s.Length > 4.9f);
        s.Insert(1, new Vector3(0, 0, 0.5f));
        Assert.Equal(new Vector3(0, 0, 0.5f), s[1]);
        Assert.Equal(4, s.Count);
        // The points are now 0, 0.5, 1 and 5. Removing index 3 drops the 5, and Truncate(2) keeps
        // the first two, which leaves a length of 0.5.
        s.RemoveAt(3);
        s.Truncate(2);
        Assert.Equal(0.5f, s.Length, 4);
        s.Clear();
        Assert.Equal(0f, s.Length);
        // An empty spline answers with the origin instead of throwing.
        Assert.Equal(Vector3.Zero, s.PositionAtDistance(1f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
