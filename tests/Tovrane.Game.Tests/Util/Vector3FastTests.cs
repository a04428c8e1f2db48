/*
 * Compares Vector3Fast with System.Numerics on 500 generated samples, then covers what random
 * input would miss: results written over their own inputs, zero-length vectors, the named
 * constants and the limits of approximate equality. Simple element-wise operations must match
 * exactly, while the others get a tolerance through Near or a number of decimal places. Near
 * relies on Vector3Fast.ApproximatelyTheSame, so the last test, which checks that method directly,
 * underpins the others.
 */
using System.Numerics;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public class Vector3FastTests
{
    private static IEnumerable<(Vector3 A, Vector3 B, float S)> Samples()
    {
        // The fixed seed repeats the same samples on each run, so a failure can be reproduced.
        // Components and scalars range from -10 to 10.
        var random = new Random(1234);
        float Next() => (float)(random.NextDouble() * 20 - 10);
        for (int i = 0; i < 500; i++)
        {
            yield return (new Vector3(Next(), Next(), Next()), new Vector3(Next(), Next(), Next()), Next());
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3Fast.ApproximatelyTheSame(expected, actual, tolerance), $"{expected} != {actual}");

    [Fact]
    public void ArithmeticMatchesSystemNumerics()
    {
        foreach (var (a, b, s) in Samples())
        {
            Vector3Fast.Add(a, b, out Vector3 r);
            Assert.Equal(a + b, r);
            Vector3Fast.Add(a, b.X, b.Y, b.Z, out r);
            Assert.Equal(a + b, r);
            Vector3Fast.Add(a, s, out r);
            Assert.Equal(a + new Vector3(s), r);
            Vector3Fast.Subtract(a, b, out r);
            Assert.Equal(a - b, r);
            Vector3Fast.Subtract(a, b.X, b.Y, b.Z, out r);
            Assert.Equal(a - b, r);
            Vector3Fast.Subtract(a, s, out r);
            Assert.Equal(a - new Vector3(s), r);
            Vector3Fast.Multiply(a, s, out r);
            Assert.Equal(a * s, r);
            Vector3Fast.MultiplyElements(a, b, out r);
            Assert.Equal(a * b, r);
            Vector3Fast.Reciprocal(a, out r);
            Near(new Vector3(1 / a.X, 1 / a.Y, 1 / a.Z), r);
            Vector3Fast.Cross(a, b, out r);
            Near(Vector3.Cross(a, b), r);
            Vector3Fast.Lerp(a, b, s, out r);
            // s goes far outside 0 to 1, so Lerp must extrapolate rather than clamp. The tolerance
            // is wider because the larger products round more coarsely.
            Near(a + (b - a) * s, r, 1e-3f);
            Assert.Equal(r, Vector3Fast.Lerp(a, b, s));

            // The last argument is a number of decimal places, not a tolerance.
            Assert.Equal(Vector3.Dot(a, b), Vector3Fast.Dot(a, b), 3);
            Assert.Equal(Vector3.Dot(a, b), Vector3Fast.Dot(a, b.X, b.Y, b.Z), 3);
            Assert.Equal((a.X + a.Y + a.Z) * s, Vector3Fast.Dot(a, s), 3);
            Assert.Equal(a.LengthSquared(), Vector3Fast.NormSqr(a), 3);
            Assert.Equal(a.Length(), Vector3Fast.Norm(a), 4);
            Assert.Equal(Vector3.Distance(a, b), Vector3Fast.Dist(a, b), 4);
            Assert.Equal(Vector3.DistanceSquared(a, b), Vector3Fast.DistSqr(a, b), 3);

            // Normalize works in place, and a foreach variable cannot be passed by ref, so a copy
            // is needed.
            Vector3 n = a;
            Vector3Fast.Normalize(ref n);
            Near(Vector3.Normalize(a), n, 1e-6f);
        }
    }

    [Fact]
    public void ResultsMayAliasInputs()
    {
        foreach (var (a, b, _) in Samples())
        {
            Vector3 r = a;
            // r is both input and output. A Cross that stored X before reading the old X for Y and
            // Z would fail here; the next case does the same with the second operand.
            Vector3Fast.Cross(r, b, out r);
            Near(Vector3.Cross(a, b), r);
            r = b;
            Vector3Fast.Cross(a, r, out r);
            Near(Vector3.Cross(a, b), r);
            r = a;
            Vector3Fast.Subtract(b, r, out r);
            Assert.Equal(b - a, r);
        }
    }

    [Fact]
    public void NormalizingZeroKeepsZeroAndTheNamedVectorsPointTheirWay()
    {
        Vector3 zero = Vector3.Zero;
        Vector3Fast.Normalize(ref zero);
        // Dividing by a length of zero would give NaN, so Normalize has to leave this vector as it
        // is.
        Assert.Equal(Vector3.Zero, zero);
        Assert.Equal(0f, Vector3Fast.Norm(Vector3.Zero));
        Assert.Equal(3f, Vector3Fast.Dist(Vector3.Zero, new Vector3(1, 2, 2)));

        Vector3 v = new(4, 5, 6);
        Vector3Fast.SetZero(out v);
        Assert.Equal(Vector3.Zero, v);
        Assert.Equal(
            [Vector3.Zero, Vector3.One, -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitZ],
            [Vector3Fast.zero, Vector3Fast.one, Vector3Fast.left, Vector3Fast.right, Vector3Fast.down, Vector3Fast.up, Vector3Fast.back, Vector3Fast.forward]);
    }

    [Fact]
    public void ApproximateEqualityIsRelative()
    {
        // A gap of 0.5 at a million is a ratio of 5e-7 and passes, while 1e-5 at 1 fails, so the
        // default tolerance lies between those ratios.
        Assert.True(Vector3Fast.ApproximatelyTheSame(new Vector3(1e6f, 0, 0), new Vector3(1e6f + 0.5f, 0, 0)));
        Assert.False(Vector3Fast.ApproximatelyTheSame(new Vector3(1f, 0, 0), new Vector3(1.00001f, 0, 0)));
        // Next to zero the gap is as large as the larger value itself, so even 1e-30 counts as
        // different.
        Assert.False(Vector3Fast.ApproximatelyTheSame(Vector3.Zero, new Vector3(0, 0, 1e-30f)));
        Assert.True(Vector3Fast.ApproximatelyTheSame(Vector3.Zero, Vector3.Zero));
        Assert.False(Vector3Fast.ApproximatelyTheSame(Vector3.Zero, new Vector3(0, 0.01f, 0), 0.01f));
    }
}
