using System.Numerics;

namespace Tovrane.Engine;

// Points, directions and vectors between this transform's space and the world.
public sealed partial class Transform
{
    public Vector3 TransformPoint(Vector3 point) => PortableVector.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => PortableVector.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => PortableVector.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => PortableVector.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector into world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => PortableVector.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => PortableVector.TransformNormal(vector, WorldToLocalMatrix);
}
