/*
 * Drives objectToMove through the waypoints on the fixed step. Start caches the transforms and
 * aims at waypoint index 1. Each FixedUpdate waits out any pause, then DoMoveTowards sets the
 * speed and moves, and UpdateTargetPos takes a speed of exactly 0 as arrival and advances through
 * SegmentFinish. accumulateTargetIndex keeps counting up, and WaypointFor folds it into a list
 * index. Once finish is set, FixedUpdate does nothing more.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Moves an object through waypoints with ease-in and ease-out, once, in circles or back and forth.</summary>
public partial class MoveTowardsSequence : Behaviour
{
    public GameObject? objectToMove;
    public GameObject[] targetObjects = [];
    public float maxSpeed = 10f;
    public float finishDistance;
    public float segementFinishWaitTime;
    public float easeInTime;
    public float easeInStartFraction;
    public float easeOutTime;
    public float easeOutEndFraction;
    public MOVEMODE movemode = MOVEMODE.PINGPONG;
    /// <summary>
    /// Full rounds before finishing in CIRCLE and PINGPONG; -1 repeats without end. ONCE ignores
    /// it.
    /// </summary>
    public int loopcount = -1;

    private bool finish;
    private float actualSpeed;
    private float actualMaxSpeed;
    private float easeOutOvershoot;
    private Transform? goTransform;
    private Rigidbody? goBody;
    private Transform[] targetTransforms = [];
    private int targetCount;
    private int accumulateTargetIndex;
    private Transform? currentTargetTransform;
    private float segementFinishWaittingTime;

    public event Action<GameObject>? OnFinishEvent;

    public bool Finish
    {
        get => finish;
        // Setting true raises the event with this component's own object, not objectToMove.
        private set
        {
            finish = value;
            if (value)
            {
                OnFinishEvent?.Invoke(GameObject);
            }
        }
    }

    /// <summary>The waypoint index reached after <paramref name="accumulateTargetIndex"/> waypoints.</summary>
    public static int WaypointFor(MOVEMODE mode, int accumulateTargetIndex, int count)
    {
        if (count <= 0)
        {
            return 0;
        }
        if (mode != MOVEMODE.PINGPONG)
        {
            return accumulateTargetIndex % count;
        }
        // A there-and-back round has 2 * (count - 1) steps. With four waypoints that is 6, and the
        // indices run 0, 1, 2, 3, 2, 1 and then 0 again.
        var p = 2 * (count - 1);
        var k = p == 0 ? accumulateTargetIndex : accumulateTargetIndex % p;
        // A single waypoint has no way back: stay on it rather than index outside the list.
        return k < count ? k : Math.Max(0, (2 * count) - k - 2);
    }

    public Transform? GetTargetTransform(int accumulateTargetIndex) =>
        targetCount == 0 ? null : targetTransforms[WaypointFor(movemode, accumulateTargetIndex, targetCount)];

    public void SegmentFinish()
    {
        segementFinishWaittingTime = 0f;
        var k = ++accumulateTargetIndex;
        var n = targetCount;
        switch (movemode)
        {
            case MOVEMODE.ONCE:
                if (k > n - 1)
                {
                    Finish = true;
                }
                break;
            case MOVEMODE.CIRCLE:
                // k is already the next index. With three waypoints and loopcount 2 this holds at
                // k = 7, just after index 6 brought the object back to waypoint 0 for the second
                // time.
                if (loopcount != -1 && k / n == loopcount && k % n > 0)
                {
                    Finish = true;
                }
                break;
            case MOVEMODE.PINGPONG:
                var p = (2 * n) - 2;
                // The same test with a there-and-back round: three waypoints and loopcount 1
                // finish at k = 5, on the return to waypoint 0.
                if (loopcount != -1 && p > 0 && k / p == loopcount && k % p > 0)
                {
                    Finish = true;
                }
                break;
        }
    }

    /// <summary>Waits out the pause at a waypoint; true while still waiting.</summary>
    public bool UpdateSegmentFinish()
    {
        // The timer restarts at 0 in Start and SegmentFinish, so a pause also comes before the
        // first move.
        if (segementFinishWaitTime > 0f && segementFinishWaittingTime < segementFinishWaitTime)
        {
            segementFinishWaittingTime += Time.DeltaTime;
            return true;
        }
        return false;
    }

    public void DoMoveTowards()
    {
        if (goTransform is null || currentTargetTransform is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var position = goTransform.Position;
        var target = currentTargetTransform.Position;
        var d = Vector3.Distance(position, target);
        // Braking begins once the distance left, less the braking distance, is within
        // finishDistance. At speed 10 with easeOutTime 0.5 and a factor of 0.5, the braking
        // distance is 2.5 units.
        if (d - (easeOutOvershoot * actualMaxSpeed * easeOutTime) > finishDistance)
        {
            var speed = easeInTime != 0f ? MathF.Min(maxSpeed, actualSpeed + (dt * maxSpeed / easeInTime)) : maxSpeed;
            actualSpeed = speed;
            // Remembers the speed reached, so braking starts from it even when the segment was too
            // short to reach maxSpeed.
            actualMaxSpeed = speed;
        }
        else if (easeOutTime == 0f)
        {
            actualSpeed = 0f;
        }
        else
        {
            actualSpeed = MathF.Max(0f, actualSpeed - (dt * actualMaxSpeed / easeOutTime));
            // Snaps to exactly 0, the value UpdateTargetPos needs to see an arrival.
            if (actualSpeed < actualMaxSpeed * easeOutEndFraction)
            {
                actualSpeed = 0f;
            }
        }
        var next = VectorEx.MoveTowards(position, target, actualSpeed * dt);
        if (goBody is not null)
        {
            goBody.MovePosition(next);
        }
        else
        {
            goTransform.Position = next;
        }
    }

    /// <summary>Moves on to the next waypoint once stopped; true when the segment finished.</summary>
    public bool UpdateTargetPos()
    {
        if (actualSpeed != 0f)
        {
            return false;
        }
        SegmentFinish();
        currentTargetTransform = GetTargetTransform(accumulateTargetIndex);
        return true;
    }

    protected override void Start()
    {
        // The start fraction serves the first segment only; later ones begin from a speed of 0.
        actualMaxSpeed = actualSpeed = easeInStartFraction * maxSpeed;
        // Braking evenly from speed v to a fraction e of it over time T covers v * T * (1 - e * e)
        // / 2. This is the part without v and T: e = 0.2 gives 0.48.
        easeOutOvershoot = 0.5f - (easeOutEndFraction * easeOutEndFraction * 0.5f);
        goTransform = objectToMove?.Transform;
        // The engine's bodies already turn about their origin, so there is no centre of mass to move.
        goBody = objectToMove?.GetComponent<Rigidbody>();
        targetTransforms = new Transform[targetObjects.Length];
        for (var i = 0; i < targetObjects.Length; i++)
        {
            targetTransforms[i] = targetObjects[i].Transform;
        }
        targetCount = targetTransforms.Length;
        accumulateTargetIndex = 1;
        currentTargetTransform = GetTargetTransform(1);
        segementFinishWaittingTime = 0f;
        finish = false;
    }

    protected override void FixedUpdate()
    {
        if (finish || goTransform is null || targetCount == 0)
        {
            return;
        }
        if (UpdateSegmentFinish())
        {
            return;
        }
        // Must come before UpdateTargetPos: with a starting speed of 0, the reverse order would
        // count the first waypoint as reached before moving.
        DoMoveTowards();
        UpdateTargetPos();
    }
}
