using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

public partial class PlayerController
{
    // How far the feet follow the ground up (a stair step) and down without counting as a fall.
    private const float StepUp = 0.35f;
    private const float StepDown = 0.55f;

    // The feet have width: ground is found under a disc of this radius, not a point, so the
    // character keeps its footing on a stair's edge while the next stair is being laid.
    private const float FootRadius = 0.3f;

    private readonly RaycastHit[] footHits = new RaycastHit[8];

    private int GroundMask => platformLayer.Value | (1 << StairTags.StairLayer);

    /// <summary>A ray from 0.5 above the feet, 0.55 down, meets a platform.</summary>
    public bool IsStandingOnPlatform() => GroundTagBelow(0.55f, StairTags.Platform);

    /// <summary>A ray from 0.5 above the feet, 1 down, meets a stair.</summary>
    public bool IsStandingOnStair() => GroundTagBelow(1f, StairTags.Stair);

    /// <summary>An obstacle within 0.8 ahead at knee to head height.</summary>
    public bool IsDetectedObstacle() => DetectAhead(obstacleLayer, ref hitObstacleInfor);

    /// <summary>A platform wall within 0.8 ahead at knee to head height.</summary>
    public bool IsDetectedPlatform() => DetectAhead(platformLayer, ref hitPlatformInfor);

    /// <summary>How far ahead the nearest platform wall or obstacle stands at knee to head height (within 10), or infinity; where it is met in <paramref name="point"/>.</summary>
    public float WallDistance(out Vector3 point) => WallDistanceFrom(Transform.Position, out point);

    /// <summary>As <see cref="WallDistance"/>, from <paramref name="position"/> looking the way she runs.</summary>
    public float WallDistanceFrom(Vector3 position, out Vector3 point)
    {
        var forward = Transform.Forward;
        var nearest = float.PositiveInfinity;
        point = default;
        var mask = platformLayer.Value | obstacleLayer.Value;
        for (var i = 1; i <= 5; i++)
        {
            if (Physics.Raycast(position + new Vector3(0f, 0.2f * i, 0f), forward, out var hit, 10f, mask, QueryTriggerInteraction.Ignore) && hit.Distance < nearest)
            {
                nearest = hit.Distance;
                point = hit.Point;
            }
        }
        return nearest;
    }

    /// <summary>Whether a platform lies under <paramref name="position"/>: a stair laid there stands over ground, bridging nothing.</summary>
    public bool IsPlatformBelow(Vector3 position) =>
        Physics.Raycast(position + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, 60f, platformLayer, QueryTriggerInteraction.Ignore);

    private bool GroundTagBelow(float length, string tag)
    {
        return FootCast(0.5f, length, StairTags.AllButPlayer, out var hit) && hit.Collider!.CompareTag(tag);
    }

    private bool DetectAhead(LayerMask mask, ref RaycastHit store)
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        for (var i = 1; i <= 5; i++)
        {
            var origin = position + new Vector3(0f, 0.2f * i, 0f);
            if (Physics.Raycast(origin, forward, out var hit, 10f, mask, QueryTriggerInteraction.Ignore))
            {
                store = hit;
                if (MathF.Round(hit.Distance, 2) <= 0.8f)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Keeps the feet on the ground they run over: up a stair step, down a small drop. The
    /// engine has no character mover, so this stands in for its step handling.
    /// </summary>
    private void FollowGround()
    {
        var position = Transform.Position;
        if (FootCast(StepUp, StepUp + StepDown, GroundMask, out var hit))
        {
            position.Y = hit.Point.Y;
            Transform.Position = position;
        }
    }

    /// <summary>Moves down by a fall step, landing on the ground instead of passing through it.</summary>
    private void FallBy(float dy)
    {
        var position = Transform.Position;
        if (dy < 0f && FootCast(0.5f, 0.5f - dy, GroundMask, out var hit))
        {
            position.Y = hit.Point.Y;
        }
        else
        {
            position.Y += dy;
        }
        Transform.Position = position;
    }

    /// <summary>
    /// The nearest ground under the feet: a disc swept down from <paramref name="above"/> over
    /// <paramref name="length"/>. Pieces the disc starts inside are not ground.
    /// </summary>
    private bool FootCast(float above, float length, int mask, out RaycastHit best)
    {
        var origin = Transform.Position + new Vector3(0f, above + FootRadius, 0f);
        var count = Physics.SphereCastNonAlloc(origin, FootRadius, -Vector3.UnitY, footHits, length, mask, QueryTriggerInteraction.Ignore);
        best = default;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var hit = footHits[i];
            if (hit.Distance > 0f && (!found || hit.Distance < best.Distance))
            {
                best = hit;
                found = true;
            }
            footHits[i] = default;
        }
        return found;
    }

    /// <summary>Whether a platform or a stair lies anywhere below; without one the fall is off the level.</summary>
    private bool HasGroundBelow() => FootCast(0.5f, 1000f, GroundMask, out _);

    /// <summary>Whether the platform goes on ahead: the rays straight down at 0, 1 and 2 units ahead all meet it.</summary>
    private bool IsGroundAhead()
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        for (var i = 0; i <= 10; i++)
        {
            var hit = Physics.Raycast(position + new Vector3(0f, 50f, 0f) + (forward * i), -Vector3.UnitY, 1000f, platformLayer, QueryTriggerInteraction.Ignore);
            if (!hit && i <= 2)
            {
                return false;
            }
        }
        return true;
    }
}
