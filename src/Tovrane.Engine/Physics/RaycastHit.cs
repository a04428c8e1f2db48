using System.Numerics;

namespace Tovrane.Engine;

/// <summary>What a ray or shape cast touched first.</summary>
public struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The contact point in world space (zero for a shape that started inside the collider).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the contact, pointing back toward the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How far the ray or shape travelled to the contact.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider that was hit, or null for an empty record.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The rigid body of the hit collider, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the hit rigid body, or of the collider when it has none.</summary>
    public readonly Transform? Transform => Collider is null ? null : (Collider.AttachedRigidbody?.Transform ?? Collider.Transform);
}
