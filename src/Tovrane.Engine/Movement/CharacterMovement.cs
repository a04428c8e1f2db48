using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// The body of a character: a capsule standing on its transform's position that moves by a
/// velocity, slides along solid colliders and finds the ground with a sphere cast down. It moves
/// the transform directly; the character's own colliders are never hit by its casts.
/// </summary>
public sealed class CharacterMovement : Behaviour
{
    /// <summary>Radius of the body's capsule.</summary>
    public float Radius = 0.5f;

    /// <summary>Height of the body's capsule, feet to head.</summary>
    public float Height = 2f;

    /// <summary>Layers that carry the character.</summary>
    public int GroundMask = Physics.DefaultRaycastLayers;

    /// <summary>Layers that block the character sideways.</summary>
    public int CollisionMask = Physics.DefaultRaycastLayers;

    /// <summary>How far below the feet ground still holds a walking character (steps down, small gaps).</summary>
    public float GroundProbeDistance = 0.3f;

    /// <summary>Highest ledge a walking body steps up onto.</summary>
    public float StepOffset = 0.4f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float SlopeLimit = 50f;

    /// <summary>Gap kept to blocking surfaces so the next cast does not start inside them.</summary>
    public float Skin = 0.02f;

    private readonly RaycastHit[] hits = new RaycastHit[16];
    private float groundConstraintPause;

    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>True when standing on walkable ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The ground under the feet after the last move (valid while <see cref="IsGrounded"/>).</summary>
    public RaycastHit Ground { get; private set; }

    /// <summary>True while the ground constraint is suspended.</summary>
    public bool IsGroundConstraintPaused => groundConstraintPause > 0f;

    /// <summary>Lets the character leave the ground for <paramref name="seconds"/>: it is neither snapped nor grounded.</summary>
    public void PauseGroundConstraint(float seconds = 0.1f) => groundConstraintPause = MathF.Max(groundConstraintPause, seconds);

    /// <summary>
    /// Moves by <see cref="Velocity"/> for <paramref name="deltaTime"/> seconds. With
    /// <paramref name="stickToGround"/> a walking body follows the ground down and up; otherwise it
    /// lands only when falling onto it.
    /// </summary>
    public void Move(float deltaTime, bool stickToGround)
    {
        if (deltaTime <= 0f)
        {
            return;
        }
        var wasPaused = groundConstraintPause > 0f;
        groundConstraintPause = MathF.Max(0f, groundConstraintPause - deltaTime);
        var velocity = Velocity;
        var start = Transform.Position;
        var position = start;

        var sideways = new Vector3(velocity.X, 0f, velocity.Z) * deltaTime;
        if (sideways != Vector3.Zero)
        {
            position += Slide(position, sideways, ref velocity);
        }
        position.Y += velocity.Y * deltaTime;

        IsGrounded = false;
        var searchFrom = MathF.Max(start.Y, position.Y) + (stickToGround ? StepOffset : 0f);
        if (!wasPaused && FindGround(position, searchFrom, out var ground))
        {
            var groundY = ground.Point.Y;
            var falling = velocity.Y <= 0f;
            var inReach = stickToGround ? position.Y <= groundY + GroundProbeDistance : position.Y <= groundY + Skin;
            if (falling && inReach)
            {
                position.Y = groundY;
                velocity.Y = 0f;
                IsGrounded = true;
                Ground = ground;
            }
        }
        Velocity = velocity;
        Transform.Position = position;
    }

    /// <summary>Adds to the velocity the way a rigid body would take a force over the current step.</summary>
    public void AddForce(Vector3 force, ForceMode mode, float mass = 1f)
    {
        var m = MathF.Max(1e-4f, mass);
        Velocity += mode switch
        {
            ForceMode.Force => force / m * Time.DeltaTime,
            ForceMode.Acceleration => force * Time.DeltaTime,
            ForceMode.Impulse => force / m,
            _ => force,
        };
    }

    /// <summary>Sweeps the body sideways; on a hit it stops at the surface and slides along it once.</summary>
    private Vector3 Slide(Vector3 feet, Vector3 move, ref Vector3 velocity)
    {
        var total = Vector3.Zero;
        for (var pass = 0; pass < 2 && move.LengthSquared() > 1e-12f; pass++)
        {
            var distance = move.Length();
            var direction = move / distance;
            if (!Cast(feet + total + new Vector3(0f, Height * 0.5f, 0f), Radius * 0.95f, direction, distance + Skin, CollisionMask, walkableOnly: false, out var hit))
            {
                total += move;
                break;
            }
            var allowed = MathF.Max(0f, hit.Distance - Skin);
            total += direction * allowed;
            var normal = new Vector3(hit.Normal.X, 0f, hit.Normal.Z).NormalizedOrZero();
            var rest = move - (direction * allowed);
            move = rest - (normal * Vector3.Dot(rest, normal));
            var into = Vector3.Dot(velocity, normal);
            if (into < 0f)
            {
                velocity -= normal * into;
            }
        }
        return total;
    }

    /// <summary>The walkable ground below the feet, searched from <paramref name="fromHeight"/> down past the feet.</summary>
    private bool FindGround(Vector3 feet, float fromHeight, out RaycastHit ground)
    {
        // A slimmer probe than the body, so a wall the body leans on is not taken for ground.
        var probe = Radius * 0.9f;
        var origin = new Vector3(feet.X, fromHeight + probe + Skin, feet.Z);
        var reach = (fromHeight - feet.Y) + Skin + GroundProbeDistance;
        if (!Cast(origin, probe, -Vector3.UnitY, reach, GroundMask, walkableOnly: true, out var hit))
        {
            ground = default;
            return false;
        }
        // The probe rests on the contact; the feet are one probe radius below its centre.
        hit.Point = new Vector3(feet.X, origin.Y - hit.Distance - probe, feet.Z);
        ground = hit;
        return true;
    }

    private bool Cast(Vector3 origin, float radius, Vector3 direction, float distance, int mask, bool walkableOnly, out RaycastHit nearest)
    {
        var count = Physics.SphereCastNonAlloc(origin, radius, direction, hits, distance, mask, QueryTriggerInteraction.Ignore);
        var minNormalY = PortableMath.Cos(SlopeLimit * Mathf.Deg2Rad);
        nearest = default;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var h = hits[i];
            if (h.Collider is null || IsOwn(h.Collider) || (found && h.Distance >= nearest.Distance))
            {
                continue;
            }
            // Ground must be met on the way down, not overlapped from the start.
            if (walkableOnly && (h.Normal.Y < minNormalY || h.Distance <= 0f))
            {
                continue;
            }
            nearest = h;
            found = true;
        }
        return found;
    }

    private bool IsOwn(Collider collider)
    {
        var t = collider.Transform;
        return ReferenceEquals(t, Transform) || t.IsChildOf(Transform);
    }
}
