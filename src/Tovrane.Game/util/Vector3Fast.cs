using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tovrane.Util;

/// <summary>
/// Vector arithmetic on caller storage: inputs by readonly reference, results through
/// <c>out</c>/<c>ref</c>. Every result is assembled before it is written, so a result may
/// alias any input (the cross product included).
/// </summary>
public static class Vector3Fast
{
    public static readonly Vector3 zero = new(0f, 0f, 0f);
    public static readonly Vector3 one = new(1f, 1f, 1f);
    public static readonly Vector3 left = new(-1f, 0f, 0f);
    public static readonly Vector3 right = new(1f, 0f, 0f);
    public static readonly Vector3 down = new(0f, -1f, 0f);
    public static readonly Vector3 up = new(0f, 1f, 0f);
    public static readonly Vector3 back = new(0f, 0f, -1f);
    public static readonly Vector3 forward = new(0f, 0f, 1f);

    /// <summary>c = a + b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add(in Vector3 a, in Vector3 b, out Vector3 c) => c = a + b;

    /// <summary>c = a + (bx, by, bz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add(in Vector3 a, float bx, float by, float bz, out Vector3 c) => c = a + new Vector3(bx, by, bz);

    /// <summary>c = a with <paramref name="s"/> added to every component.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add(in Vector3 a, float s, out Vector3 c) => c = a + new Vector3(s);

    /// <summary>c = a − b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Subtract(in Vector3 a, in Vector3 b, out Vector3 c) => c = a - b;

    /// <summary>c = a − (bx, by, bz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Subtract(in Vector3 a, float bx, float by, float bz, out Vector3 c) => c = a - new Vector3(bx, by, bz);

    /// <summary>c = a with <paramref name="s"/> subtracted from every component.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Subtract(in Vector3 a, float s, out Vector3 c) => c = a - new Vector3(s);

    /// <summary>c = a × s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Multiply(in Vector3 a, float s, out Vector3 c) => c = a * s;

    /// <summary>Component-wise product.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void MultiplyElements(in Vector3 a, in Vector3 b, out Vector3 c) => c = a * b;

    /// <summary>b = (1/a.x, 1/a.y, 1/a.z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Reciprocal(in Vector3 a, out Vector3 b) => b = Vector3.One / a;

    /// <summary>(a.x·b.x + a.y·b.y) + a.z·b.z, summed in that order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(in Vector3 a, in Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>a · (bx, by, bz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(in Vector3 a, float bx, float by, float bz) => a.X * bx + a.Y * by + a.Z * bz;

    /// <summary>(a.x + a.y + a.z) × s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(in Vector3 a, float s) => (a.X + a.Y + a.Z) * s;

    /// <summary>c = a × b: (a.y·b.z − a.z·b.y, a.z·b.x − a.x·b.z, a.x·b.y − a.y·b.x).</summary>
    /// <remarks>The library cross product does these same products and differences in SIMD lanes.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Cross(in Vector3 a, in Vector3 b, out Vector3 c) => c = Vector3.Cross(a, b);

    /// <summary>a = (0, 0, 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetZero(out Vector3 a) => a = default;

    /// <summary>r = v0 + (v1 − v0)·t, t not clamped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Lerp(in Vector3 v0, in Vector3 v1, float t, out Vector3 r) => r = v0 + (v1 - v0) * t;

    /// <summary>v0 + (v1 − v0)·t, t not clamped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Lerp(in Vector3 v0, in Vector3 v1, float t) => v0 + (v1 - v0) * t;

    /// <summary>x² + y² + z².</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float NormSqr(in Vector3 v) => v.X * v.X + v.Y * v.Y + v.Z * v.Z;

    /// <summary>Length of <paramref name="v"/>; 0 for the zero vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Norm(in Vector3 v)
    {
        float sqr = NormSqr(v);
        return sqr == 0f ? 0f : MathF.Sqrt(sqr);
    }

    /// <summary>Squared distance between two points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float DistSqr(in Vector3 a, in Vector3 b) => NormSqr(a - b);

    /// <summary>Distance between two points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dist(in Vector3 a, in Vector3 b) => Norm(a - b);

    /// <summary>Scales <paramref name="v"/> to unit length in place; the zero vector stays as it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Normalize(ref Vector3 v)
    {
        // SIMD squared length: a scalar sum here doubled the cost of the whole call.
        float sqr = v.LengthSquared();
        if (sqr != 0f)
        {
            v *= 1f / MathF.Sqrt(sqr);
        }
    }

    /// <summary>Whether every component pair passes the engine's approximate float equality.</summary>
    public static bool ApproximatelyTheSame(in Vector3 a, in Vector3 b) =>
        FastMath.Approximately(a.X, b.X) && FastMath.Approximately(a.Y, b.Y) && FastMath.Approximately(a.Z, b.Z);

    /// <summary>Whether |a − b| &lt; <paramref name="threshold"/> in every component.</summary>
    public static bool ApproximatelyTheSame(in Vector3 a, in Vector3 b, float threshold) =>
        MathF.Abs(a.X - b.X) < threshold && MathF.Abs(a.Y - b.Y) < threshold && MathF.Abs(a.Z - b.Z) < threshold;
}
