/*
 * Pure colour arithmetic for the accessibility tests, holding no state beyond a constant matrix
 * table. Linear undoes the sRGB curve before any matrix or weighted sum, and Simulate returns
 * through Encode, so its result can go straight into DeltaE, which measures distance in Lab.
 * Contrast also rests on linear luminance, whereas Over blends the encoded channels as they stand.
 */
using Tovrane.Engine;

namespace Tovrane.Game.Tests.Access;

/// <summary>What a colour-blind player sees, how far apart two colours look, and text contrast.</summary>
internal static class ColourMaths
{
    /// <summary>
    /// The order of the members is the index into Machado, so moving one picks another matrix.
    /// </summary>
    public enum Vision { Protanopia, Deuteranopia, Tritanopia }

    // Machado, Oliveira and Fernandes (2009), severity 1, applied to linear RGB.
    private static readonly double[][][] Machado =
    [
        [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]],
        [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]],
        [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]],
    ];

    public static Color Simulate(Color colour, Vision vision)
    {
        var m = Machado[(int)vision];
        double r = Linear(colour.R), g = Linear(colour.G), b = Linear(colour.B);
        // Negative entries can push a sum outside 0 to 1, which Encode clamps; the source alpha is
        // not passed on.
        return new Color(
            Encode((m[0][0] * r) + (m[0][1] * g) + (m[0][2] * b)),
            Encode((m[1][0] * r) + (m[1][1] * g) + (m[1][2] * b)),
            Encode((m[2][0] * r) + (m[2][1] * g) + (m[2][2] * b)));
    }

    /// <summary>CIE76 ΔE between two sRGB colours (D65).</summary>
    public static double DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }

    /// <summary>The contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // Lighter over darker, so the order of the arguments does not matter: black and white give
        // 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> laid over <paramref name="under"/> by its alpha.</summary>
    public static Color Over(Color top, Color under) => new(
        (top.R * top.A) + (under.R * (1f - top.A)),
        (top.G * top.A) + (under.G * (1f - top.A)),
        (top.B * top.A) + (under.B * (1f - top.A)));

    public static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static (double L, double A, double B) Lab(Color c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Dividing by the D65 white point brings white to about 1 on all three axes, hence L near
        // 100 and no tint.
        var x = F(((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047);
        var y = F((0.2126 * r) + (0.7152 * g) + (0.0722 * b));
        var z = F(((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883);
        return ((116 * y) - 16, 500 * (x - y), 200 * (y - z));

        // Near zero a straight line replaces the cube root; at t = 0 it gives 16/116, which makes
        // L 0 for black.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;
    }

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static float Encode(double linear)
    {
        var c = Math.Clamp(linear, 0, 1);
        return (float)(c <= 0.0031308 ? c * 12.92 : (1.055 * Math.Pow(c, 1 / 2.4)) - 0.055);
    }
}
