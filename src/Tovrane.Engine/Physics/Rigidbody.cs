using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A body that moves its object and the colliders under it. Kinematic bodies move only where they
/// are told (and still make trigger contacts); dynamic bodies fall, carry velocity and are pushed out
/// of solid colliders.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    private float mass = 1f;

    [SerializeField]
    private float drag;

    [SerializeField]
    private float angularDrag = 0.05f;


    [SerializeField]
    private bool isKinematic;


    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool sleeping;

    // Pending work for the next physics step.
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingVelocityChange;
    internal bool hasMovePosition;
    internal Vector3 movePosition;
    internal bool hasMoveRotation;
    internal Quaternion moveRotation;
    internal int slot = -1;
    internal PhysicsWorld? physicsOwner;

    /// <summary>Mass in kilograms; forces are divided by it.</summary>
    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(value, 1e-7f);
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(value, 0f);
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(value, 0f);
    }

    /// <summary>Whether gravity accelerates the body.</summary>
    [field: SerializeField]
    public bool UseGravity { get; set; } = true;

    /// <summary>Kinematic bodies ignore forces and gravity; they move only by script.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (!value)
            {
                WakeUp();
            }
        }
    }

    /// <summary>World axes the body may not move along or turn around.</summary>
    [field: SerializeField]
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The body's world rotation (its transform's).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = rotation;
        hasMoveRotation = true;
    }

    /// <summary>Adds a force, applied at the next physics step; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / mass;
                break;
            case ForceMode.VelocityChange:
                pendingVelocityChange += force;
                break;
        }
        WakeUp();
    }

    /// <summary>Adds a force given by its components.</summary>
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Whether the body is asleep and left out of integration.</summary>
    public bool IsSleeping() => sleeping;

    /// <summary>Stops integrating the body until it is woken (by a velocity, a force or <see cref="WakeUp"/>).</summary>
    public void Sleep()
    {
        sleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    /// <summary>Wakes the body so the next step moves it again.</summary>
    public void WakeUp() => sleeping = false;

    internal ref Vector3 VelocityRef => ref velocity;

    internal ref Vector3 AngularVelocityRef => ref angularVelocity;

    internal override void EngineEnable()
    {
        physicsOwner = World.Current.Physics;
        physicsOwner.AddBody(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        physicsOwner?.RemoveBody(this);
        physicsOwner = null;
        base.EngineDisable();
    }
}
