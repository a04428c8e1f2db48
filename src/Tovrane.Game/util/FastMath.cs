using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tovrane.Engine;

namespace Tovrane.Util;

/// <summary>
/// Table-driven trigonometry and branch-light scalar helpers for hot numeric code.
/// The tables (640 KiB) are filled once, in single precision, on first use.
/// </summary>
public static class FastMath
{
    /// <summary>Entries of the sine and cosine tables.</summary>
    public const int FORWARD_LUT_SIZE = 65536;

    /// <summary>Sine/cosine table entries per radian: 65536 / 2π as a float.</summary>
    public const float FORWARD_LOOKUP = 10430.3779296875f;

    /// <summary>Entries of the arcsine and arccosine tables.</summary>
    public const int REVERSE_LUT_SIZE = 16384;

    /// <summary>Arcsine/arccosine table entries per unit of input: (16384 − 1) / 2.</summary>
    public const float REVERSE_LOOKUP = 8191.5f;

    /// <summary>A short π kept for callers; the tables are built from the exact value.</summary>
    public const float PI = 3.14159f;

    private const float InversePi = 0.31830987f;

    // Indexed with "& 0xFFFF" (sine, cosine) so every index is inside the table.
    internal static readonly float[] sinLUT = new float[FORWARD_LUT_SIZE];
    internal static readonly float[] cosLUT = new float[FORWARD_LUT_SIZE];
    internal static readonly float[] asinLUT = new float[REVERSE_LUT_SIZE];
    internal static readonly float[] acosLUT = new float[REVERSE_LUT_SIZE];

    static FastMath()
    {
        float forwardStep = (float)(2.0 * Math.PI / FORWARD_LUT_SIZE);
        for (int i = 0; i < FORWARD_LUT_SIZE; i++)
        {
            float a = i * forwardStep;
            sinLUT[i] = PortableMath.Sin(a);
            cosLUT[i] = PortableMath.Cos(a);
        }

        float reverseStep = (float)(2.0 / (REVERSE_LUT_SIZE - 1));
        for (int j = 0; j < REVERSE_LUT_SIZE; j++)
        {
            float x = j * reverseStep - 1f;
            asinLUT[j] = PortableMath.Asin(x);
            acosLUT[j] = PortableMath.Acos(x);
        }
    }

    /// <summary>Does nothing; calling it fills the tables now rather than on first use.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Poke()
    {
    }

    /// <summary>Sine of <paramref name="f"/> radians from the nearest table entry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float f) => ForwardEntry(sinLUT, ForwardIndex(f));

    /// <summary>Cosine of <paramref name="f"/> radians from the nearest table entry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cos(float f) => ForwardEntry(cosLUT, ForwardIndex(f));

    /// <summary>Sine and cosine of <paramref name="f"/> from one table index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SinCos(float f, out float sin, out float cos)
    {
        int k = ForwardIndex(f);
        sin = ForwardEntry(sinLUT, k);
        cos = ForwardEntry(cosLUT, k);
    }

    /// <summary>Arcsine from the table; <paramref name="f"/> must lie in [−1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Asin(float f) => asinLUT[ReverseIndex(f)];

    /// <summary>Arccosine from the table; <paramref name="f"/> must lie in [−1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Acos(float f) => acosLUT[ReverseIndex(f)];

    /// <summary>Arcsine and arccosine from one table index; <paramref name="f"/> must lie in [−1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void AsinAcos(float f, out float asin, out float acos)
    {
        int m = ReverseIndex(f);
        asin = asinLUT[m];
        acos = acosLUT[m];
    }

    /// <summary>
    /// Sine from two parabola halves: within about 0.056 for non-negative input, looser for
    /// negative input (the half-period rounding truncates toward zero).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinPara(float f)
    {
        float t = f * InversePi;
        int n = (int)(t + 0.5f);
        t -= n;
        float y = t * (4f - 4f * MathF.Abs(t));
        // Odd half-periods flip the sign bit, so no branch.
        return BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(y) ^ (n << 31));
    }

    /// <summary>Magnitude of <paramref name="a"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Abs(float a) => MathF.Abs(a);

    /// <summary>Magnitude of <paramref name="a"/>; <see cref="int.MinValue"/> comes back unchanged instead of throwing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Abs(int a)
    {
        int sign = a >> 31;
        return (a ^ sign) - sign;
    }

    /// <summary>The smaller value; <paramref name="b"/> when they compare equal or unordered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Min(float a, float b) => a < b ? a : b;

    /// <summary>The larger value; <paramref name="b"/> when they compare equal or unordered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Max(float a, float b) => a > b ? a : b;

    /// <summary>The smaller value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Min(int a, int b) => a < b ? a : b;

    /// <summary>The larger value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Max(int a, int b) => a > b ? a : b;

    /// <summary><paramref name="lower"/> below the range, <paramref name="higher"/> above it, else <paramref name="a"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp(float a, float lower, float higher) => a < lower ? lower : a > higher ? higher : a;

    /// <summary><paramref name="lower"/> below the range, <paramref name="higher"/> above it, else <paramref name="a"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Clamp(int a, int lower, int higher) => a < lower ? lower : a > higher ? higher : a;

    /// <summary>The engine's float equality: equal within a millionth of the larger magnitude.</summary>
    internal static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    // Truncation toward zero, then the low 16 bits: negative angles wrap to the end of the table.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int ForwardIndex(float f) => (int)(f * FORWARD_LOOKUP + 0.5f) & 0xFFFF;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int ReverseIndex(float f) => (int)((f + 1f) * REVERSE_LOOKUP + 0.5f) & 0xFFFF;

    // The mask already bounds the index to the table, so the range check is dropped.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float ForwardEntry(float[] table, int k) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), k);
}
