/*
 * Stateless vector arithmetic for stepping, measuring angles, projecting, limiting length and
 * smoothing. Angle, the projections and NormalizedOrZero test for a near-zero length before
 * dividing and return a defined fallback. SignedAngle builds on Angle, whose arccosine comes from
 * PortableMath, while Lerp hands its clamped t to PortableVector. Only SmoothDamp carries state
 * between calls, in the caller's velocity.
 */
using System.Numerics;

namespace Tovrane.Engine;

/// <summary>Vector helpers the game code expects beside System.Numerics.</summary>
public static class VectorEx
{
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returning target itself lands exactly, without overshoot; the zero test keeps 0 / 0 out
        // even when maxDistance is negative.
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    /// <summary>Lerp with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => PortableVector.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        // Rounding can push the cosine just past ±1, where an arccosine is undefined.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return PortableMath.Acos(dot) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        // The axis picks the sign: about +Y, +Z to +X gives 90 and +X to +Z gives -90. A zero dot
        // product keeps the angle positive.
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var sqr = planeNormal.LengthSquared();
        // Dividing by the squared length lets planeNormal have any length: (3, 4, 0) with normal
        // (0, 2, 0) loses 8 / 4 = 2 normals, leaving (3, 0, 0).
        return sqr < 1e-15f ? vector : vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / sqr));
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sqr = onNormal.LengthSquared();
        return sqr < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / sqr);
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var sqr = vector.LengthSquared();
        // Comparing squares avoids the square root for vectors already short enough.
        return sqr > maxLength * maxLength ? vector / MathF.Sqrt(sqr) * maxLength : vector;
    }

    /// <summary>Normalized copy, or zero for a (near) zero vector.</summary>
    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        // Each axis is smoothed on its own, so maxSpeed is passed per axis, not applied to the
        // combined speed.
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        // Callers must pass this same velocity back on the next call.
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
}
