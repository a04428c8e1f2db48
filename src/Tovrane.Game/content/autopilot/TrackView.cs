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
    private readonly List<BoxCollider> boxes = new(4);

    public bool IsBuilt { get; private set; }

    public void Clear()
    {
        gates.Clear();
        dresses.Clear();
        scissors.Clear();
        pushers.Clear();
        cutters.Clear();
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
        IsBuilt = true;
    }

    /// <summary>Health gained (positive) or lost (negative) by passing at <paramref name="x"/> through the stretch ahead.</summary>
    public float Score(float x, float fromZ, float toZ, int nodes, float health, bool fever)
    {
        var score = 0f;
        for (var i = 0; i < gates.Count; i++)
        {
            var gate = gates[i];
            if (gate.wallRoot is { ActiveInHierarchy: false } || !InWindow(gate.Transform.Position.Z, fromZ, toZ, out var w))
            {
                continue;
            }
            if (MathF.Abs(x - gate.Transform.Position.X) < (GateTemplates.Width / 2f) + 0.4f)
            {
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
            if (!Covers(pusher.GameObject, x, 0.2f))
            {
                continue;
            }
            var cost = fever ? 0f : pusher.CurrentHPCount;
            score -= w * (cost >= health ? 1000f + cost : cost);
        }
        for (var i = 0; i < cutters.Count; i++)
        {
            var cutter = cutters[i];
            if (!cutter.GameObject.ActiveInHierarchy || fever || !InWindow(cutter.Transform.Position.Z, fromZ, toZ, out var w))
            {
                continue;
            }
            if (Covers(cutter.GameObject, x, 1.2f))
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
        weight = 1f / (1f + (MathF.Max(0f, z - fromZ) / 8f));
        return true;
    }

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
