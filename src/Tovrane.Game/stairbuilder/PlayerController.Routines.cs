/*
 * Moves the character over several frames: lane changes, push-backs, falls and the run-up to
 * speed. Lane moves and push-backs keep their handles in cRMovingHorizontal and cRForcingBack,
 * which the frame update and swipe handling read to hold off further moves. A push-back fills
 * forcingBackPath once through BuildArc, then replays it through MoveAlongArc; one that ends off a
 * platform goes on into CRFalling.
 */
using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.StairBuilder;

public partial class PlayerController
{
    private const float LaneMoveTime = 0.15f;
    private const float RampTime = 0.5f;
    private const float FallTime = 1.5f;
    /// <summary>
    /// One point is used per unpaused frame, so at 60 frames a second a push-back takes about a
    /// second. This count also sizes the buffer, so DeadBackPoints must not exceed it.
    /// </summary>
    private const int BackPoints = 60;
    private const int DeadBackPoints = 50;

    private static readonly WaitForSeconds ResumeWait = new(0.1f);

    // The arc of the running push-back; one at a time, so one buffer.
    private readonly Vector3[] forcingBackPath = new Vector3[BackPoints + 1];
    private readonly Collider[] overlapHits = new Collider[8];

    public IEnumerator CRMovingHorizontal(float endPoint)
    {
        var startX = Transform.Position.X;
        float t = 0f;
        while (t < LaneMoveTime)
        {
            t += Time.DeltaTime;
            var position = Transform.Position;
            // The last frame usually overshoots LaneMoveTime; capping the fraction at 1 ends the
            // move exactly on endPoint.
            position.X = PortableVector.Lerp(startX, endPoint, MathF.Min(t / LaneMoveTime, 1f));
            Transform.Position = position;
            yield return null;
        }
        cRMovingHorizontal = null;

        var here = Transform.Position;
        // savedPosition moves only when the platform continues for two units, no obstacle lies
        // within 10 ahead and the feet are on a platform.
        if (IsGroundAhead()
            && !Physics.BoxCast(here + Vector3.UnitY, new Vector3(0.5f, 50f, 0.5f), Transform.Forward, Quaternion.Identity, 10f, obstacleLayer, QueryTriggerInteraction.Ignore)
            && IsStandingOnPlatform())
        {
            savedPosition = new Vector3(MathF.Round(here.X), MathF.Round(here.Y, 2), MathF.Round(here.Z, 2));
        }
    }

    public IEnumerator CRFocingBack()
    {
        PlaySound(Sound?.forceBack);
        var position = Transform.Position;
        var back = 7f;
        var count = Physics.OverlapCapsuleNonAlloc(position, position + new Vector3(0f, 2f, 0f), 1f, overlapHits, obstacleLayer, QueryTriggerInteraction.Ignore);
        if (count > 0)
        {
            var renderer = overlapHits[0].GetComponentInParent<ObstacleController>()?.meshRenderer;
            if (renderer)
            {
                // A renderer 1 deep gives 6 units back; from 2 deep upwards the result stays at 7.
                back = Math.Clamp(renderer!.Bounds.Size.Z + 5f, 0f, 7f);
            }
        }
        Array.Clear(overlapHits);

        var points = BuildArc(back, BackPoints);
        Play(playerFallClip);
        for (var i = 1; i <= points; i++)
        {
            while (Time.DeltaTime <= 0f)
            {
                // The arc goes a point a frame; paused frames hold it where it is.
                yield return null;
            }
            // The first point is taken unchecked, so a push-back restarted against an obstacle
            // moves before it can restart again.
            if (i > 1)
            {
                var here = Transform.Position;
                if (Physics.CapsuleCast(here, here + new Vector3(0f, 3f, 0f), 0.5f, -Transform.Forward, 0.15f, obstacleLayer, QueryTriggerInteraction.Ignore))
                {
                    cRForcingBack = StartCoroutine(CRFocingBack());
                    // Leaving here skips the reset at the end, which would wipe the handle of the
                    // push-back just started.
                    yield break;
                }
            }
            MoveAlongArc(i);
            yield return null;
        }

        if (!IsStandingOnPlatform())
        {
            StartCoroutine(CRFalling(false));
            PlayerDied(1.5f);
        }
        Play(playerRunClip);
        cRForcingBack = null;
    }

    public IEnumerator CRForcingBackDead()
    {
        var points = BuildArc(5f, DeadBackPoints);
        for (var i = 1; i <= points; i++)
        {
            while (Time.DeltaTime <= 0f)
            {
                yield return null;
            }
            MoveAlongArc(i);
            yield return null;
        }
        ShowStairContainer(false);
        if (animator)
        {
            animator!.Enabled = false;
        }
        SetKinematic(false);
    }

    public IEnumerator CRWaitAndHandleOtherActions()
    {
        yield return ResumeWait;
        // Zeroed before Update is let through, so the run does not resume at the speed left from
        // before.
        movingSpeedTemp = 0f;
        StartCoroutine(CRIncreasingMovingSpeed());
        Play(playerRunClip);
        isStartCheckingUpdate = true;
        IngameManager.Instance?.EnableCollectableStairItems();
    }

    public IEnumerator CRFalling(bool withMoving)
    {
        float t = 0f;
        while (t < FallTime)
        {
            var dt = Time.DeltaTime;
            t += dt;
            var speed = withMoving ? movingSpeedTemp : 0f;
            // Gravity adds to the velocity already gathered in Fall, so the drop continues without
            // a jolt; no ground is looked for here.
            velocity.Y += gravity * dt;
            Transform.Position += (Transform.Forward * (speed * dt)) + (velocity * dt);
            yield return null;
        }
    }

    public IEnumerator CRIncreasingMovingSpeed()
    {
        float t = 0f;
        while (t < RampTime)
        {
            movingSpeedTemp = PortableVector.Lerp(0f, movingSpeed, t / RampTime);
            t += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Fills the push-back arc: the current position, then <paramref name="points"/> Bézier points to the landing spot.</summary>
    private int BuildArc(float back, int points)
    {
        var position = Transform.Position;
        var target = position - (Transform.Forward * back);
        // With no platform under the landing spot, the target keeps the starting height and the
        // footing check after the arc decides on a fall.
        if (Physics.Raycast(target + Vector3.UnitY, -Vector3.UnitY, out var hit, 100f, platformLayer, QueryTriggerInteraction.Ignore))
        {
            target.Y = MathF.Round(hit.Point.Y, 2);
        }
        // A quadratic curve rises half as high as its middle point, so on level ground the arc
        // peaks 3 units up.
        var middle = ((position + target) * 0.5f) + new Vector3(0f, 6f, 0f);
        forcingBackPath[0] = position;
        for (var i = 1; i <= points; i++)
        {
            forcingBackPath[i] = CalculateQuadraticBezierPoint(i / (float)points, position, middle, target);
        }
        return points;
    }

    private void MoveAlongArc(int index)
    {
        // X is kept as it is, because a lane move may be changing it during the push-back.
        var position = Transform.Position;
        position.Y = forcingBackPath[index].Y;
        position.Z = forcingBackPath[index].Z;
        Transform.Position = position;
    }
}
