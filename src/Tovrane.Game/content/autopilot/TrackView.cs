/*
 * Rates a sideways position on the track by what she would meet there. Collect gathers the
 * triggers into lists and moves the cutters that spin or slide into MovingCutter wrappers; it has
 * to run again for another track, since nothing else refills the lists. Score then sums the
 * weighted gain or loss of the listed things between fromZ and toZ for one candidate x, checking
 * on each call which of them are still active. Clear empties the lists and drops IsBuilt, after
 * which Score finds nothing and gives 0.
 */
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>What the autopilot knows of the track: the triggers on it, read once and then watched.</summary>
internal sealed class TrackView
{
    private readonly List<OnTriggerDressMultipleReward> gates = new();
    private readonly List<OnTriggerDressReward> dresses = new();
    private readonly List<ScissorTrigger> scissors = new();
    private readonly List<OnTriggerDressPusher> pushers = new();
    private readonly List<OnTriggerDressPunishment> cutters = new();
    private readonly List<JumpTrigger> jumps = new();
    /// <summary>
    /// Scratch list that Covers and CoversSpan refill on each call, so its contents mean nothing
    /// between calls.
    /// </summary>
    private readonly List<BoxCollider> boxes = new(4);
    private readonly List<MovingCutter> moving = new();



    /// <summary>How far behind her a blade still matters: a sideways step drags the whole train across it.</summary>
    private const float TrainLength = 10f;

    public bool IsBuilt { get; private set; }

    public void Clear()
    {
        gates.Clear();
        dresses.Clear();
        scissors.Clear();
        pushers.Clear();
        cutters.Clear();
        moving.Clear();
        jumps.Clear();
        IsBuilt = false;
    }

    public void Collect()
    {
        Clear();
        EngineObject.FindObjectsOfType(gates);
        EngineObject.FindObjectsOfType(dresses);
        EngineObject.FindObjectsOfType(scissors);
        EngineObject.FindObjectsOfType(pushers);
        EngineObject.FindObjectsOfType(cutters);
        EngineObject.FindObjectsOfType(jumps);
        // Runs backwards so that RemoveAt shifts only entries already checked. A spinning or
        // sliding cutter leaves this list, so Score charges it once, against its whole sweep and
        // not its present position.
        for (var i = cutters.Count - 1; i >= 0; i--)
        {
            var spin = cutters[i].GetComponent<AutoRotate>();
            var slider = cutters[i].GetComponentInParent<MoveTowardsSequence>();
            if (spin is not null || slider is not null)
            {
                moving.Add(new MovingCutter(cutters[i], spin, slider));
                cutters.RemoveAt(i);
            }
        }
        IsBuilt = true;
    }

    /// <summary>Health gained (positive) or lost (negative) by passing at <paramref name="x"/> through the stretch ahead.</summary>
    public float Score(float x, float currentX, float fromZ, float toZ, int nodes, float health, bool fever)
    {
        var score = 0f;
        for (var i = 0; i < gates.Count; i++)
        {
            var gate = gates[i];
            // A null wallRoot does not match the pattern, so such a gate still counts; only an
            // inactive one is skipped. The collectCloth, collectScissor and PusherRoot tests below
            // work the same way.
            if (gate.wallRoot is { ActiveInHierarchy: false } || !InWindow(gate.Transform.Position.Z, fromZ, toZ, out var w))
            {
                continue;
            }
            if (MathF.Abs(x - gate.Transform.Position.X) < (GateTemplates.Width / 2f) + 0.6f)
            {
                // Each node gained or lost is worth 3: at 4 nodes a gate giving 9 scores 15 at
                // full weight, and one giving 2 scores -6. The clamp comes first, so results above
                // 15 earn nothing extra.
                var result = Math.Clamp(gate.GetRewardCount(nodes), 0, 15);
                score += w * 3f * (result - nodes);
            }
        }
        for (var i = 0; i < dresses.Count; i++)
        {
            var dress = dresses[i];
            if (dress.collectCloth is { ActiveInHierarchy: false } || !InWindow(dress.Transform.Position.Z, fromZ, toZ, out var w))
            {
                continue;
            }
            // At full health a dress adds nothing, so it is not worth a detour.
            if (MathF.Abs(x - dress.Transform.Position.X) < 1.4f && health < CharacterAppearance.HPMax)
            {
                score += w * 3f;
            }
        }
        for (var i = 0; i < scissors.Count; i++)
        {
            var s = scissors[i];
            if (s.collectScissor is { ActiveInHierarchy: false } || !InWindow(s.Transform.Position.Z, fromZ, toZ, out var w))
            {
                continue;
            }
            if (MathF.Abs(x - s.Transform.Position.X) < 1.6f)
            {
                score -= w * 3.5f;
            }
        }
        for (var i = 0; i < pushers.Count; i++)
        {
            var pusher = pushers[i];
            if (pusher.IsBroken || pusher.PusherRoot is { ActiveInHierarchy: false } || !InWindow(pusher.Transform.Position.Z, fromZ, toZ, out var w))
            {
                continue;
            }
            // Her body is half a unit wide: between two blocks she pushes both.
            if (!Covers(pusher.GameObject, x, 0.65f))
            {
                continue;
            }
            var cost = fever ? 0f : pusher.CurrentHPCount;
            // A block that would use up her health costs 1000 more, to outweigh ordinary gains:
            // with 20 health left, a cost of 25 counts as 1025 but a cost of 15 as 15.
            score -= w * (cost >= health ? 1000f + cost : cost);
        }
        for (var i = 0; i < cutters.Count; i++)
        {
            var cutter = cutters[i];
            if (!cutter.GameObject.ActiveInHierarchy || fever || !InTrainWindow(cutter.Transform.Position.Z, fromZ, toZ, out var w))
            {
                continue;
            }
            // A blade counts if it covers the target x, or if the way there from currentX passes
            // over it before she has finished moving. Crosses allows one unit for each unit of
            // sideways travel plus one, so a step of 3 reaches blades less than 4 ahead.
            if (Covers(cutter.GameObject, x, 0.9f) || (Crosses(cutter.Transform.Position.Z, fromZ, x, currentX) && CoversSpan(cutter.GameObject, x, currentX, 0.6f)))
            {
                // The extra 2 keeps a blade costly at 0 nodes, where it takes 6; at 5 nodes it
                // takes 21.
                score -= w * (3f * (nodes + 2));
            }
        }
        for (var i = 0; i < jumps.Count; i++)
        {
            // A jump pad carries her over whatever lies just beyond it.
            var pad = jumps[i];
            if (InWindow(pad.Transform.Position.Z, fromZ, toZ, out var w) && MathF.Abs(x - pad.Transform.Position.X) < 1.6f)
            {
                // One node more than a blade's cost, so a pad outbids a single blade of equal
                // weight by 3: at 5 nodes, 24 against 21.
                score += w * (3f * (nodes + 3));
            }
        }
        for (var i = 0; i < moving.Count; i++)
        {
            var m = moving[i];
            if (fever || !m.Cutter.GameObject.ActiveInHierarchy || !InTrainWindow(m.Cutter.Transform.Position.Z, fromZ, toZ, out var w))
            {
                continue;
            }
            if (m.Threatens(x) || (Crosses(m.Cutter.Transform.Position.Z, fromZ, x, currentX) && m.ThreatensSpan(x, currentX)))
            {
                score -= w * (3f * (nodes + 2));
            }
        }
        return score;
    }

    /// <summary>Nearer things weigh more; things behind her or too far ahead not at all.</summary>
    private static bool InWindow(float z, float fromZ, float toZ, out float weight)
    {
        weight = 0f;
        if (z < fromZ - 1.5f || z > toZ)
        {
            return false;
        }
        // The weight is a half at 8 units ahead and a third at 16. Things just behind her keep the
        // full 1, because the distance is floored at 0.
        weight = 1f / (1f + (MathF.Max(0f, z - fromZ) / 8f));
        return true;
    }

    /// <summary>Blades stay a danger until her train, trailing behind her, has passed them.</summary>
    private static bool InTrainWindow(float z, float fromZ, float toZ, out float weight)
    {
        weight = 0f;
        if (z < fromZ - TrainLength || z > toZ)
        {
            return false;
        }
        weight = 1f / (1f + (MathF.Max(0f, z - fromZ) / 8f));
        return true;
    }

    /// <summary>Whether she would still be on her way sideways from <paramref name="currentX"/> when she, or her train, reaches the line.</summary>
    private static bool Crosses(float z, float fromZ, float x, float currentX) =>
        z - fromZ < (MathF.Abs(x - currentX) + 1f) && z > fromZ - TrainLength;

    /// <summary>
    /// Tests the whole stretch between a and b, given in either order, against the trigger boxes on
    /// the object.
    /// </summary>
    private bool CoversSpan(GameObject go, float a, float b, float margin)
    {
        boxes.Clear();
        go.GetComponents(boxes);
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        for (var i = 0; i < boxes.Count; i++)
        {
            var bounds = boxes[i].Bounds;
            if (boxes[i].IsTrigger && hi > bounds.Min.X - margin && lo < bounds.Max.X + margin)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Solid colliders are passed over, and an object without a trigger box covers nothing. A box
    /// from 1 to 3 with a margin of 0.9 covers x between 0.1 and 3.9, ends excluded.
    /// </summary>
    private bool Covers(GameObject go, float x, float margin)
    {
        boxes.Clear();
        go.GetComponents(boxes);
        for (var i = 0; i < boxes.Count; i++)
        {
            if (!boxes[i].IsTrigger)
            {
                continue;
            }
            var bounds = boxes[i].Bounds;
            if (x > bounds.Min.X - margin && x < bounds.Max.X + margin)
            {
                return true;
            }
        }
        return false;
    }
}
