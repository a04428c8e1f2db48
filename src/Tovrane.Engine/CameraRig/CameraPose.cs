using System.Numerics;

namespace Tovrane.Engine;

/// <summary>Where a camera is, where it looks and how wide it sees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The pose a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraPose(
            PortableVector.Lerp(a.Position, b.Position, t),
            QuaternionEx.Slerp(a.Rotation, b.Rotation, t),
            a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t));
    }
}
