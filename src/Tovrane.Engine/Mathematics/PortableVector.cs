using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// The vector and matrix operations System.Numerics computes with fused multiply-adds where the
/// processor has them (lerps, matrix products and inverses, transforms by a matrix, reflections):
/// their last bits differ between a machine with FMA and one without, and so would a replay. These
/// are the same operations, each product rounded on its own, in a fixed order.
/// </summary>
public static class PortableVector
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Z, b.Z, t));

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) =>
        new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Z, b.Z, t), Lerp(a.W, b.W, t));

    /// <summary>As Quaternion.Lerp: towards the nearer of b and −b, then normalised.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        var dot = (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z) + (a.W * b.W);
        var s = 1f - t;
        var u = dot >= 0f ? t : -t;
        var r = new Quaternion((s * a.X) + (u * b.X), (s * a.Y) + (u * b.Y), (s * a.Z) + (u * b.Z), (s * a.W) + (u * b.W));
        return Quaternion.Normalize(r);
    }

    /// <summary>a × b (a applied first, as System.Numerics' row vectors have it).</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b) => new(
        (a.M11 * b.M11) + (a.M12 * b.M21) + (a.M13 * b.M31) + (a.M14 * b.M41),
        (a.M11 * b.M12) + (a.M12 * b.M22) + (a.M13 * b.M32) + (a.M14 * b.M42),
        (a.M11 * b.M13) + (a.M12 * b.M23) + (a.M13 * b.M33) + (a.M14 * b.M43),
        (a.M11 * b.M14) + (a.M12 * b.M24) + (a.M13 * b.M34) + (a.M14 * b.M44),
        (a.M21 * b.M11) + (a.M22 * b.M21) + (a.M23 * b.M31) + (a.M24 * b.M41),
        (a.M21 * b.M12) + (a.M22 * b.M22) + (a.M23 * b.M32) + (a.M24 * b.M42),
        (a.M21 * b.M13) + (a.M22 * b.M23) + (a.M23 * b.M33) + (a.M24 * b.M43),
        (a.M21 * b.M14) + (a.M22 * b.M24) + (a.M23 * b.M34) + (a.M24 * b.M44),
        (a.M31 * b.M11) + (a.M32 * b.M21) + (a.M33 * b.M31) + (a.M34 * b.M41),
        (a.M31 * b.M12) + (a.M32 * b.M22) + (a.M33 * b.M32) + (a.M34 * b.M42),
        (a.M31 * b.M13) + (a.M32 * b.M23) + (a.M33 * b.M33) + (a.M34 * b.M43),
        (a.M31 * b.M14) + (a.M32 * b.M24) + (a.M33 * b.M34) + (a.M34 * b.M44),
        (a.M41 * b.M11) + (a.M42 * b.M21) + (a.M43 * b.M31) + (a.M44 * b.M41),
        (a.M41 * b.M12) + (a.M42 * b.M22) + (a.M43 * b.M32) + (a.M44 * b.M42),
        (a.M41 * b.M13) + (a.M42 * b.M23) + (a.M43 * b.M33) + (a.M44 * b.M43),
        (a.M41 * b.M14) + (a.M42 * b.M24) + (a.M43 * b.M34) + (a.M44 * b.M44));

    /// <summary>The point v (w = 1) through m.</summary>
    public static Vector3 Transform(Vector3 v, in Matrix4x4 m) => new(
        (v.X * m.M11) + (v.Y * m.M21) + (v.Z * m.M31) + m.M41,
        (v.X * m.M12) + (v.Y * m.M22) + (v.Z * m.M32) + m.M42,
        (v.X * m.M13) + (v.Y * m.M23) + (v.Z * m.M33) + m.M43);

    /// <summary>v rotated by q (System.Numerics' own: no fused step there).</summary>
    public static Vector3 Transform(Vector3 v, Quaternion q) => Vector3.Transform(v, q);

    /// <summary>v through a 2D matrix (System.Numerics' own: no fused step there).</summary>
    public static Vector2 Transform(Vector2 v, Matrix3x2 m) => Vector2.Transform(v, m);

    /// <summary>The point v (z = 0, w = 1) through m.</summary>
    public static Vector2 Transform(Vector2 v, in Matrix4x4 m) => new(
        (v.X * m.M11) + (v.Y * m.M21) + m.M41,
        (v.X * m.M12) + (v.Y * m.M22) + m.M42);

    /// <summary>The direction v (w = 0) through m.</summary>
    public static Vector3 TransformNormal(Vector3 v, in Matrix4x4 m) => new(
        (v.X * m.M11) + (v.Y * m.M21) + (v.Z * m.M31),
        (v.X * m.M12) + (v.Y * m.M22) + (v.Z * m.M32),
        (v.X * m.M13) + (v.Y * m.M23) + (v.Z * m.M33));

    /// <summary>The four-vector v through m.</summary>
    public static Vector4 Transform(Vector4 v, in Matrix4x4 m) => new(
        (v.X * m.M11) + (v.Y * m.M21) + (v.Z * m.M31) + (v.W * m.M41),
        (v.X * m.M12) + (v.Y * m.M22) + (v.Z * m.M32) + (v.W * m.M42),
        (v.X * m.M13) + (v.Y * m.M23) + (v.Z * m.M33) + (v.W * m.M43),
        (v.X * m.M14) + (v.Y * m.M24) + (v.Z * m.M34) + (v.W * m.M44));

    public static Vector3 Reflect(Vector3 v, Vector3 normal) => v - (normal * (2f * Vector3.Dot(v, normal)));

    public static Vector2 Reflect(Vector2 v, Vector2 normal) => v - (normal * (2f * Vector2.Dot(v, normal)));

    /// <summary>The inverse of m by cofactors, as System.Numerics' scalar path has it; false (and NaNs) when m is singular.</summary>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 result)
    {
        float a = m.M11, b = m.M12, c = m.M13, d = m.M14;
        float e = m.M21, f = m.M22, g = m.M23, h = m.M24;
        float i = m.M31, j = m.M32, k = m.M33, l = m.M34;
        float mm = m.M41, n = m.M42, o = m.M43, p = m.M44;

        float kp_lo = (k * p) - (l * o);
        float jp_ln = (j * p) - (l * n);
        float jo_kn = (j * o) - (k * n);
        float ip_lm = (i * p) - (l * mm);
        float io_km = (i * o) - (k * mm);
        float in_jm = (i * n) - (j * mm);

        float a11 = +((f * kp_lo) - (g * jp_ln) + (h * jo_kn));
        float a12 = -((e * kp_lo) - (g * ip_lm) + (h * io_km));
        float a13 = +((e * jp_ln) - (f * ip_lm) + (h * in_jm));
        float a14 = -((e * jo_kn) - (f * io_km) + (g * in_jm));

        float det = (a * a11) + (b * a12) + (c * a13) + (d * a14);
        if (MathF.Abs(det) < float.Epsilon)
        {
            result = new Matrix4x4(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN,
                float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        float invDet = 1f / det;

        float gp_ho = (g * p) - (h * o);
        float fp_hn = (f * p) - (h * n);
        float fo_gn = (f * o) - (g * n);
        float ep_hm = (e * p) - (h * mm);
        float eo_gm = (e * o) - (g * mm);
        float en_fm = (e * n) - (f * mm);

        float gl_hk = (g * l) - (h * k);
        float fl_hj = (f * l) - (h * j);
        float fk_gj = (f * k) - (g * j);
        float el_hi = (e * l) - (h * i);
        float ek_gi = (e * k) - (g * i);
        float ej_fi = (e * j) - (f * i);

        result = new Matrix4x4(
            a11 * invDet,
            -((b * kp_lo) - (c * jp_ln) + (d * jo_kn)) * invDet,
            +((b * gp_ho) - (c * fp_hn) + (d * fo_gn)) * invDet,
            -((b * gl_hk) - (c * fl_hj) + (d * fk_gj)) * invDet,
            a12 * invDet,
            +((a * kp_lo) - (c * ip_lm) + (d * io_km)) * invDet,
            -((a * gp_ho) - (c * ep_hm) + (d * eo_gm)) * invDet,
            +((a * gl_hk) - (c * el_hi) + (d * ek_gi)) * invDet,
            a13 * invDet,
            -((a * jp_ln) - (b * ip_lm) + (d * in_jm)) * invDet,
            +((a * fp_hn) - (b * ep_hm) + (d * en_fm)) * invDet,
            -((a * fl_hj) - (b * el_hi) + (d * ej_fi)) * invDet,
            a14 * invDet,
            +((a * jo_kn) - (b * io_km) + (c * in_jm)) * invDet,
            -((a * fo_gn) - (b * eo_gm) + (c * en_fm)) * invDet,
            +((a * fk_gj) - (b * ek_gi) + (c * ej_fi)) * invDet);
        return true;
    }
}
