/*
 * Compares PortableMath with the platform's Math functions and pins its exact results. The
 * Functions table drives both the accuracy sweep and the fingerprint, while the two-argument
 * functions and the special cases have tests of their own. Ulps measures error as the number of
 * representable floats between two values, so one limit suits results of very different size.
 */
using Tovrane.Engine;

namespace Tovrane.Engine.Tests.Mathematics;

/// <summary>The portable functions agree with the platform's to an ulp or two, keep the special cases, and give fixed bits.</summary>
public sealed class PortableMathTests
{
    /// <summary>
    /// Adding, removing or reordering rows, or changing a range, also changes the fingerprint in
    /// TheBitsAreFixed. The range for tan stops at 1.5, just short of its pole at about 1.5708.
    /// </summary>
    private static readonly (string Name, Func<float, float> Ours, Func<double, double> Library, float From, float To)[] Functions =
    [
        ("sin", PortableMath.Sin, Math.Sin, -200f, 200f),
        ("cos", PortableMath.Cos, Math.Cos, -200f, 200f),
        ("tan", PortableMath.Tan, Math.Tan, -1.5f, 1.5f),
        ("asin", PortableMath.Asin, Math.Asin, -1f, 1f),
        ("acos", PortableMath.Acos, Math.Acos, -1f, 1f),
        ("atan", PortableMath.Atan, Math.Atan, -1000f, 1000f),
        ("exp", PortableMath.Exp, Math.Exp, -80f, 80f),
        ("log", PortableMath.Log, Math.Log, 1e-30f, 1e30f),
        ("log2", PortableMath.Log2, Math.Log2, 1e-30f, 1e30f),
        ("tanh", PortableMath.Tanh, Math.Tanh, -30f, 30f),
    ];

    [Fact]
    public void EveryFunctionIsWithinTwoUlpsOfTheTrueValue()
    {
        // Misses are collected rather than failing at the first one, so a failure shows up to 20
        // of them across functions.
        var misses = new List<string>();
        foreach (var (name, ours, library, from, to) in Functions)
        {
            var log = name.StartsWith("log", StringComparison.Ordinal);
            for (var i = 0; i <= 20000; i++)
            {
                var t = i / 20000.0;
                var x = (float)(log ? from * Math.Pow(to / from, t) : from + ((to - from) * t));
                // The reference is computed in double and rounded to float once, so its own error
                // hardly counts against a limit of two ulps.
                var want = (float)library(x);
                var got = ours(x);
                if (Ulps(got, want) > 2)
                {
                    misses.Add($"{name}({x:R}) = {got:R}, true {want:R}");
                }
            }
        }
        Assert.True(misses.Count == 0, string.Join("\n", misses.Take(20)));
    }

    [Fact]
    public void PowAndAtan2CoverTheirQuadrantsAndSigns()
    {
        var misses = new List<string>();
        for (var i = -40; i <= 40; i++)
        {
            for (var j = -40; j <= 40; j++)
            {
                // Both factors run through zero and both signs, so the grid covers the four
                // quadrants and the axes. Negative zero does not arise for y, since integer zero
                // times a positive float is +0; the special cases cover it.
                float y = i * 0.37f, x = j * 0.41f;
                if (Ulps(PortableMath.Atan2(y, x), (float)Math.Atan2(y, x)) > 2)
                {
                    misses.Add($"atan2({y}, {x})");
                }
                // The base is kept positive, from 0.01 to about 16.4, because a negative base with
                // a fractional exponent gives NaN. Exponents run from -7.4 to 7.4.
                float b = MathF.Abs(x) + 0.01f, e = y * 0.5f;
                if (Ulps(PortableMath.Pow(b, e), (float)Math.Pow(b, e)) > 2)
                {
                    misses.Add($"pow({b}, {e})");
                }
            }
        }
        Assert.True(misses.Count == 0, string.Join("\n", misses.Take(20)));
    }

    /// <summary>
    /// With two zeros, atan2 goes by their signs: a negative zero x gives pi, and the sign of y
    /// decides the sign of the result.
    /// </summary>
    [Theory]
    [InlineData("atan2(+0,-0)", 3.1415927f)]
    [InlineData("atan2(-0,-0)", -3.1415927f)]
    [InlineData("atan2(1,0)", 1.5707964f)]
    [InlineData("pow(-2,3)", -8f)]
    [InlineData("pow(-2,0.5)", float.NaN)]
    [InlineData("pow(0,-1)", float.PositiveInfinity)]
    [InlineData("pow(2,10)", 1024f)]
    [InlineData("log(0)", float.NegativeInfinity)]
    [InlineData("log(-1)", float.NaN)]
    [InlineData("log2(8)", 3f)]
    [InlineData("exp(1000)", float.PositiveInfinity)]
    [InlineData("exp(-1000)", 0f)]
    [InlineData("asin(1.5)", float.NaN)]
    [InlineData("sin(inf)", float.NaN)]
    [InlineData("tanh(40)", 1f)]
    public void SpecialCasesAnswerAsTheLibraryDoes(string call, float expected)
    {
        // The text picks the call, and text without a matching arm throws, so a new row needs an
        // arm here too.
        var got = call switch
        {
            "atan2(+0,-0)" => PortableMath.Atan2(0f, -0f),
            "atan2(-0,-0)" => PortableMath.Atan2(-0f, -0f),
            "atan2(1,0)" => PortableMath.Atan2(1f, 0f),
            "pow(-2,3)" => PortableMath.Pow(-2f, 3f),
            "pow(-2,0.5)" => PortableMath.Pow(-2f, 0.5f),
            "pow(0,-1)" => PortableMath.Pow(0f, -1f),
            "pow(2,10)" => PortableMath.Pow(2f, 10f),
            "log(0)" => PortableMath.Log(0f),
            "log(-1)" => PortableMath.Log(-1f),
            "log2(8)" => PortableMath.Log2(8f),
            "exp(1000)" => PortableMath.Exp(1000f),
            "exp(-1000)" => PortableMath.Exp(-1000f),
            "asin(1.5)" => PortableMath.Asin(1.5f),
            "sin(inf)" => PortableMath.Sin(float.PositiveInfinity),
            "tanh(40)" => PortableMath.Tanh(40f),
            _ => throw new ArgumentException(call),
        };
        // This comparison treats NaN as equal to NaN, which the == operator would not, so the NaN
        // rows can pass.
        Assert.Equal(expected, got);
    }

    [Fact]
    public void TheBitsAreFixed()
    {
        // A fingerprint of 12,000 results: the same on every system and runtime setting, which is
        // the point of these functions. It changes only when the functions do.
        ulong hash = 14695981039346656037UL;
        foreach (var (_, ours, _, from, to) in Functions)
        {
            for (var i = 0; i < 1200; i++)
            {
                // Dividing by 1199 makes the last of the 1200 samples reach the end of the range.
                // The sample points are part of the fingerprint, so altering this arithmetic
                // alters the hash.
                var x = from + ((to - from) * (i / 1199f));
                // Each step multiplies what came before, so the hash depends on the order of the
                // results as well as their bits.
                hash = (hash ^ BitConverter.SingleToUInt32Bits(ours(x))) * 1099511628211UL;
            }
        }
        Assert.Equal(8847853770271920711UL, hash);
    }

    private static long Ulps(float a, float b)
    {
        // Two NaNs agree whatever their bits; a single NaN gives the largest distance, so it fails
        // any limit.
        if (float.IsNaN(a) || float.IsNaN(b))
        {
            return float.IsNaN(a) && float.IsNaN(b) ? 0 : long.MaxValue;
        }
        // Catches +0 against -0, which are equal though their bits differ.
        if (a == b)
        {
            return 0;
        }
        long ia = BitConverter.SingleToInt32Bits(a), ib = BitConverter.SingleToInt32Bits(b);
        // Negative floats have bit patterns that grow with magnitude, so they are mirrored to make
        // the integers follow numeric order. Negative zero becomes 0 and the smallest negative
        // value -1, which puts it 2 away from the smallest positive one. Using long keeps the
        // subtraction from overflowing.
        ia = ia < 0 ? int.MinValue - ia : ia;
        ib = ib < 0 ? int.MinValue - ib : ib;
        return Math.Abs(ia - ib);
    }
}
