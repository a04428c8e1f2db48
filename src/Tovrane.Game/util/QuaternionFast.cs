using System.Numerics;
using System.Runtime.CompilerServices;
using Tovrane.Engine;

namespace Tovrane.Util;

/// <summary>
/// Quaternion arithmetic on caller storage, (x, y, z, w) with w the scalar part. Results are
/// assembled before they are written, so a result may alias an input. Trigonometry here is the
/// exact single-precision library, except in the two <c>AngleApprox</c> overloads.
/// </summary>
public static class QuaternionFast
{
    public static readonly Quaternion identity = new(0f, 0f, 0f, 1f);

    /// <summary>Hamilton product r = q0·q1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Rotate(in Quaternion q0, in Quaternion q1, out Quaternion r) => r = Product(q0, q1);

    /// <summary>q0 = q0·q1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void RotateReplaceLhs(ref Quaternion q0, in Quaternion q1) => q0 = Product(q0, q1);

    /// <summary>q1 = q0·q1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void RotateReplaceRhs(in Quaternion q0, ref Quaternion q1) => q1 = Product(q0, q1);

    /// <summary>r = <paramref name="v"/> rotated by <paramref name="q"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Rotate(in Quaternion q, in Vector3 v, out Vector3 r) => r = RotateVector(q, v);

    /// <summary>Rotates <paramref name="v"/> by <paramref name="q"/> in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void RotateReplaceRhs(in Quaternion q, ref Vector3 v) => v = RotateVector(q, v);

    /// <summary>Rotation by <paramref name="theta"/> radians about +x.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion RotationInX(float theta)
    {
        float half = theta * 0.5f;
        return new Quaternion(PortableMath.Sin(half), 0f, 0f, PortableMath.Cos(half));
    }

    /// <summary>Rotation by <paramref name="theta"/> radians about +y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion RotationInY(float theta)
    {
        float half = theta * 0.5f;
        return new Quaternion(0f, PortableMath.Sin(half), 0f, PortableMath.Cos(half));
    }

    /// <summary>Rotation by <paramref name="theta"/> radians about +z.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion RotationInZ(float theta)
    {
        float half = theta * 0.5f;
        return new Quaternion(0f, 0f, PortableMath.Sin(half), PortableMath.Cos(half));
    }

    /// <summary>q = RotationInX(θ)·q: the axis rotation applied on the left.</summary>
    public static void RotateInX(ref Quaternion q, float theta) => q = Product(RotationInX(theta), q);

    /// <summary>q = RotationInY(θ)·q: the axis rotation applied on the left.</summary>
    public static void RotateInY(ref Quaternion q, float theta) => q = Product(RotationInY(theta), q);

    /// <summary>q = RotationInZ(θ)·q: the axis rotation applied on the left.</summary>
    public static void RotateInZ(ref Quaternion q, float theta) => q = Product(RotationInZ(theta), q);

    /// <summary>The conjugate; the inverse for unit quaternions only.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Inverse(in Quaternion q, out Quaternion r) => r = new Quaternion(-q.X, -q.Y, -q.Z, q.W);

    /// <summary>Conjugates <paramref name="q"/> in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void InverseReplace(ref Quaternion q) => q = new Quaternion(-q.X, -q.Y, -q.Z, q.W);

    /// <summary>((x0x1 + y0y1) + z0z1) + w0w1, summed in that order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(in Quaternion q0, in Quaternion q1) => q0.X * q1.X + q0.Y * q1.Y + q0.Z * q1.Z + q0.W * q1.W;

    /// <summary>Component-wise interpolation toward whichever of ±q1 is nearer q0; t not clamped, not normalised.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Lerp(in Quaternion q0, in Quaternion q1, float t, out Quaternion r) => r = LerpValue(q0, q1, t);

    /// <summary>q0 = Lerp(q0, q1, t).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void LerpReplaceLhs(ref Quaternion q0, in Quaternion q1, float t) => q0 = LerpValue(q0, q1, t);

    /// <summary>q1 = Lerp(q0, q1, t).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void LerpReplaceRhs(in Quaternion q0, ref Quaternion q1, float t) => q1 = LerpValue(q0, q1, t);

    /// <summary>
    /// Spherical interpolation without the shortest-arc flip (a negative dot goes the long way);
    /// nearly parallel inputs, and exactly opposite ones where the arc is undefined, fall back to <see cref="Lerp"/>.
    /// </summary>
    public static void Slerp(in Quaternion q0, in Quaternion q1, float t, out Quaternion r)
    {
        float d = Dot(q0, q1);
        if (!(d < 0.99f) || d <= -1f)
        {
            r = LerpValue(q0, q1, t);
            return;
        }

        float theta = PortableMath.Acos(d);
        float inverseSin = 1f / PortableMath.Sin(theta);
        float a = PortableMath.Sin((1f - t) * theta) * inverseSin;
        float b = PortableMath.Sin(t * theta) * inverseSin;
        r = new Quaternion(
            a * q0.X + b * q1.X,
            a * q0.Y + b * q1.Y,
            a * q0.Z + b * q1.Z,
            a * q0.W + b * q1.W);
    }

    /// <summary>Scales <paramref name="q"/> to unit length in place; the zero quaternion stays as it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Normalize(ref Quaternion q)
    {
        float sqr = q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W;
        if (sqr != 0f)
        {
            float s = 1f / MathF.Sqrt(sqr);
            q = new Quaternion(q.X * s, q.Y * s, q.Z * s, q.W * s);
        }
    }

    /// <summary>Rotation angle of a unit quaternion, 2·acos(w), in radians.</summary>
    public static float Angle(in Quaternion q) => 2f * PortableMath.Acos(FastMath.Clamp(q.W, -1f, 1f));

    /// <summary>Rotation angle from the arccosine table; w must lie in [−1, 1].</summary>
    public static float AngleApprox(in Quaternion q) => 2f * FastMath.Acos(q.W);

    /// <summary>Angle between two unit rotations, 2·acos(|q0·q1|); 0 when the dot is outside [−1, 1] or not a number.</summary>
    public static float Angle(in Quaternion q0, in Quaternion q1)
    {
        float d = Dot(q0, q1);
        return d >= -1f && d <= 1f ? 2f * PortableMath.Acos(MathF.Abs(d)) : 0f;
    }

    /// <summary><see cref="Angle(in Quaternion, in Quaternion)"/> with the arccosine table.</summary>
    public static float AngleApprox(in Quaternion q0, in Quaternion q1)
    {
        float d = Dot(q0, q1);
        return d >= -1f && d <= 1f ? 2f * FastMath.Acos(MathF.Abs(d)) : 0f;
    }

    /// <summary>Whether all four component pairs pass the engine's approximate float equality.</summary>
    public static bool ApproximatelyTheSame(in Quaternion q0, in Quaternion q1) =>
        FastMath.Approximately(q0.X, q1.X) && FastMath.Approximately(q0.Y, q1.Y)
        && FastMath.Approximately(q0.Z, q1.Z) && FastMath.Approximately(q0.W, q1.W);

    /// <summary>Whether |q0 − q1| &lt; <paramref name="threshold"/> in all four components.</summary>
    public static bool ApproximatelyTheSame(in Quaternion q0, in Quaternion q1, float threshold) =>
        MathF.Abs(q0.X - q1.X) < threshold && MathF.Abs(q0.Y - q1.Y) < threshold
        && MathF.Abs(q0.Z - q1.Z) < threshold && MathF.Abs(q0.W - q1.W) < threshold;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion Product(in Quaternion a, in Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    // v + w·t + u × t with u the vector part and t = 2·(u × v): two cross products, no matrix.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 RotateVector(in Quaternion q, in Vector3 v)
    {
        var u = new Vector3(q.X, q.Y, q.Z);
        Vector3Fast.Cross(u, v, out Vector3 t);
        t *= 2f;
        Vector3Fast.Cross(u, t, out Vector3 ut);
        return v + q.W * t + ut;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion LerpValue(in Quaternion q0, in Quaternion q1, float t)
    {
        if (Dot(q0, q1) < 0f)
        {
            return new Quaternion(
                q0.X - (q0.X + q1.X) * t,
                q0.Y - (q0.Y + q1.Y) * t,
                q0.Z - (q0.Z + q1.Z) * t,
                q0.W - (q0.W + q1.W) * t);
        }

        return new Quaternion(
            q0.X + (q1.X - q0.X) * t,
            q0.Y + (q1.Y - q0.Y) * t,
            q0.Z + (q1.Z - q0.Z) * t,
            q0.W + (q1.W - q0.W) * t);
    }
}
