using System.Numerics;

namespace Tovrane.Engine;

/// <summary>Base of the physics shapes: a trigger volume or a solid.</summary>
/// <remarks>A collider takes part in physics while it is enabled on an active object.</remarks>
public abstract class Collider : Behaviour
{
    /// <summary>Triggers report contacts but do not block movement.</summary>

    [SerializeField]
    private Vector3 center;

    // Bookkeeping of the physics world while registered (never copied by Instantiate).
    internal int proxy = -1;
    internal int registration;
    internal Rigidbody? attachedBody;
    internal PhysicsWorld? physicsOwner;

    /// <summary>Triggers report enter, stay and exit instead of blocking bodies.</summary>
    [field: SerializeField]
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent with one.</summary>
    public Rigidbody? AttachedRigidbody => proxy >= 0 ? attachedBody : PhysicsWorld.FindBody(this, liveOnly: false);

    /// <summary>The world axis-aligned box around the collider.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => CurrentShape().ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone (triggers included).</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!ShapeMath.Raycast(CurrentShape(), ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            return false;
        }
        hitInfo = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>A designer value of the shape changed: a registered collider is refiled at once.</summary>
    protected void ShapeChanged()
    {
        if (proxy >= 0)
        {
            physicsOwner?.Refile(this);
        }
    }

    /// <summary>Where <see cref="Center"/> lies in the world at a pose: it moves and scales with the object.</summary>
    protected Vector3 WorldCenter(Vector3 position, Quaternion rotation, Vector3 scale)
        => position + PortableVector.Transform(center * scale, rotation);

    /// <summary>The shape at the transform's current pose.</summary>
    internal WorldShape CurrentShape()
    {
        var t = Transform;
        return BuildShape(t.Position, t.Rotation, Vector3.Abs(t.LossyScale));
    }

    /// <summary>The shape placed at a pose, scaled by <paramref name="scale"/> (non-negative).</summary>
    internal abstract WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    internal override void EngineEnable()
    {
        World.Current.Physics.Register(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        physicsOwner?.Unregister(this);
        base.EngineDisable();
    }
}
