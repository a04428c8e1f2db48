using System.Numerics;

namespace Tovrane.Engine;

/// <summary>Uniform Catmull-Rom segments: the curve passes through every control point.</summary>
public static class CatmullRom
{
    /// <summary>The point at <paramref name="t"/> (0…1) between p1 and p2, with neighbours p0 and p3.</summary>
    public static Vector3 Position(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    /// <summary>The derivative (not normalised) at <paramref name="t"/> between p1 and p2.</summary>
    public static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        return 0.5f * ((p2 - p0) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * (2f * t)) + (((3f * p1) - p0 - (3f * p2) + p3) * (3f * t2)));
    }
}
