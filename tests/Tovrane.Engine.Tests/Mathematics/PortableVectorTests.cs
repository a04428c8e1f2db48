/*
 * Runs PortableVector on 500 sets of random inputs, compares the results with System.Numerics
 * within a tolerance, and hashes selected components into a fixed fingerprint. The generator is
 * seeded, so the inputs repeat from run to run.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Mathematics;

/// <summary>The unfused vector and matrix operations agree with System.Numerics' to rounding, and give fixed bits.</summary>
public sealed class PortableVectorTests
{
    [Fact]
    public void MatchesSystemNumericsToRoundingAndKeepsItsBits()
    {
        var random = new RandomSource(3);
        // Each call advances the shared generator, so adding, dropping or reordering draws changes
        // the later inputs and with them the final hash.
        float F() => random.Range(-2f, 2f);
        ulong hash = 14695981039346656037UL;
        void Add(float x) => hash = (hash ^ BitConverter.SingleToUInt32Bits(x)) * 1099511628211UL;
        for (var i = 0; i < 500; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(F(), F(), F(), F()));
            var a = Matrix4x4.CreateFromQuaternion(q);
            a.Translation = new Vector3(F(), F(), F());
            // The scale lies between 1 and 5, never near zero, so the product can be inverted.
            var b = Matrix4x4.CreateScale(F() + 3f);
            var v = new Vector3(F(), F(), F());
            // Runs from -2 to 2, so Lerp is also tested beyond its two end points.
            var t = F();

            var product = PortableVector.Multiply(a, b);
            var point = PortableVector.Transform(v, product);
            Assert.True(PortableVector.Invert(product, out var inverse));
            var back = PortableVector.Transform(point, inverse);
            var lerp = PortableVector.Lerp(v, point, t);
#pragma warning disable RS0030 // compared with the library's own, here only
            Assert.True(Vector3.Distance(Vector3.Transform(v, a * b), point) < 1e-4f);
            Assert.True(Vector3.Distance(Vector3.Lerp(v, point, t), lerp) < 1e-4f);
#pragma warning restore RS0030
            // Going through the inverse brings the point back to where it began; the limit is ten
            // times wider than for the direct comparisons.
            Assert.True(Vector3.Distance(back, v) < 1e-3f, $"{back} is not {v}");
            Add(point.X);
            Add(point.Y);
            Add(point.Z);
            Add(back.X);
            Add(lerp.Z);
            Add(PortableVector.Lerp(q, Quaternion.Identity, t).W);
        }
        // A matrix of zeros has no inverse, which must be reported through the return value.
        Assert.False(PortableVector.Invert(new Matrix4x4(), out _));
        Assert.Equal(8465572606724744380UL, hash);
    }
}
