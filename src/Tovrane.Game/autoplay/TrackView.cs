using System.Numerics;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Autoplay;

/// <summary>
/// What the autopilot knows of the track: the triggers on it, read once into a list sorted along
/// the track, so each frame only the stretch ahead of her is looked at.
/// </summary>
internal sealed class TrackView
{
    /// <summary>How far behind her a blade still matters: a sideways step drags the whole train across it.</summary>
    private const float TrainLength = 10f;

    private readonly List<TrackThing> things = new(256);
    private readonly List<int> ahead = new(64);
    private readonly List<OnTriggerDressMultipleReward> gates = new();
    private readonly List<OnTriggerDressReward> dresses = new();
    private readonly List<ScissorTrigger> scissors = new();
    private readonly List<OnTriggerDressPusher> pushers = new();
    private readonly List<OnTriggerDressPunishment> cutters = new();
    private readonly List<JumpTrigger> jumps = new();
    private readonly List<OnTriggerFeverEffect> bubbles = new();
    private readonly List<BoxCollider> boxes = new(4);
    private int first;

    public bool IsBuilt { get; private set; }

    public void Clear()
    {
        things.Clear();
        ahead.Clear();
        first = 0;
        IsBuilt = false;
    }

    /// <summary>Reads the track; each gate is misread with <paramref name="misreadChance"/>, decided from <paramref name="seed"/> and where it stands.</summary>
    public void Collect(int seed = 0, float misreadChance = 0f)
    {
        Clear();
        Find(gates);
        for (var i = 0; i < gates.Count; i++)
        {
            var p = gates[i].Transform.Position;
            var half = (GateTemplates.Width / 2f) + 0.6f;
            var misread = misreadChance > 0f && Chance(seed, p) < misreadChance;
            things.Add(new TrackThing(ThingKind.Gate, gates[i], p.Z, p.X - half, p.X + half, misread));
        }
        Find(dresses);
        for (var i = 0; i < dresses.Count; i++)
        {
            Add(ThingKind.Dress, dresses[i], 1.4f);
        }
        Find(scissors);
        for (var i = 0; i < scissors.Count; i++)
        {
            Add(ThingKind.Scissors, scissors[i], 1.6f);
        }
        Find(jumps);
        for (var i = 0; i < jumps.Count; i++)
        {
            Add(ThingKind.Jump, jumps[i], 1.6f);
        }
        Find(bubbles);
        for (var i = 0; i < bubbles.Count; i++)
        {
            Add(ThingKind.Bubbles, bubbles[i], 2.1f);
        }
        Find(pushers);
        for (var i = 0; i < pushers.Count; i++)
        {
            // Her body is half a unit wide: between two blocks she pushes both.
            AddSwept(ThingKind.Pusher, pushers[i], pushers[i].GetComponent<TrackSweep>(), 0.65f);
        }
        Find(cutters);
        for (var i = 0; i < cutters.Count; i++)
        {
            // Each kind that cuts says how far it reaches, moving or not; she keeps more room from a moving one.
            var sweep = cutters[i].GetComponentInParent<TrackSweep>();
            AddSwept(ThingKind.Cutter, cutters[i], sweep, sweep is { Moves: true } ? 0.8f : 0.9f);
        }
        things.Sort(static (a, b) => a.Z.CompareTo(b.Z));
        IsBuilt = true;
    }

    /// <summary>Picks out the things between a blade's length behind her and the end of her view.</summary>
    public void LookAhead(float fromZ, float toZ)
    {
        while (first < things.Count && things[first].Z < fromZ - TrainLength)
        {
            first++;
        }
        ahead.Clear();
        for (var i = first; i < things.Count && things[i].Z <= toZ; i++)
        {
            ahead.Add(i);
        }
    }

    /// <summary>How far ahead the next row of blocks she is not yet pushing starts; beyond the view, infinity.</summary>
    public float NextRowDistance(float fromZ)
    {
        for (var k = 0; k < ahead.Count; k++)
        {
            var t = things[ahead[k]];
            if (t.Kind == ThingKind.Pusher && t.Z - fromZ > 3f)
            {
                return t.Z - fromZ - 2f;
            }
        }
        return float.MaxValue;
    }

    /// <summary>
    /// Health gained (positive) or lost (negative) by passing at <paramref name="x"/> through the
    /// things of the stretch ahead that lie nearer than <paramref name="split"/> (or, with
    /// <paramref name="far"/>, from there on).
    /// </summary>
    public float Score(float x, float currentX, float fromZ, int nodes, float health, bool fever, float split = float.MaxValue, bool far = false)
    {
        var score = 0f;
        for (var k = 0; k < ahead.Count; k++)
        {
            var t = things[ahead[k]];
            if ((t.Z - fromZ >= split) != far)
            {
                continue;
            }
            var behind = t.Z < fromZ - 1.5f;
            var w = 1f / (1f + (MathF.Max(0f, t.Z - fromZ) / 8f));
            var covers = x > t.MinX && x < t.MaxX;
            switch (t.Kind)
            {
                case ThingKind.Gate when !behind && covers:
                    var gate = (OnTriggerDressMultipleReward)t.Owner;
                    if (gate.wallRoot is not { ActiveInHierarchy: false } && gate.GetComponent<RowMember>() is not { IsSwitchedOff: true })
                    {
                        // Misread, a "-5" looks like a "+5" and a "x2" like a "÷2".
                        var gain = Math.Clamp(gate.GetRewardCount(nodes), 0, 15) - nodes;
                        score += w * 3f * (t.Misread ? -gain : gain);
                    }
                    break;
                case ThingKind.Dress when !behind && covers && health < CharacterAppearance.HPMax:
                    if (((OnTriggerDressReward)t.Owner).collectCloth is not { ActiveInHierarchy: false })
                    {
                        score += w * 3f;
                    }
                    break;
                case ThingKind.Scissors when !behind && covers:
                    if (((ScissorTrigger)t.Owner).collectScissor is not { ActiveInHierarchy: false })
                    {
                        score -= w * 3.5f;
                    }
                    break;
                case ThingKind.Jump when !behind && covers:
                    // A jump pad carries her over whatever lies just beyond it.
                    score += w * (3f * (nodes + 3));
                    break;
                case ThingKind.Bubbles when !behind && covers && fever:
                    // Popping bubbles is the fever's fun: worth a small detour, never a cost.
                    if (((OnTriggerFeverEffect)t.Owner).TargetObject is not { ActiveInHierarchy: false })
                    {
                        score += w;
                    }
                    break;
                case ThingKind.Pusher when covers:
                    var pusher = (OnTriggerDressPusher)t.Owner;
                    // A block drains her anywhere along the path it slides on, not only where it stands.
                    if (!pusher.IsBroken && pusher.PusherRoot is not { ActiveInHierarchy: false }
                        && t.Z + PusherTemplates.PushPath + PusherTemplates.BlockDepth > fromZ)
                    {
                        var cost = fever ? 0f : pusher.CurrentHPCount;
                        score -= w * (cost >= health ? 1000f + cost : cost);
                    }
                    break;
                case ThingKind.Cutter when !fever && t.Owner.GameObject.ActiveInHierarchy:
                    // In the blade's stretch, or still on the way sideways across it when she or her train gets there.
                    var crossing = t.Z - fromZ < MathF.Abs(x - currentX) + 1f
                        && MathF.Max(x, currentX) > t.MinX + 0.3f && MathF.Min(x, currentX) < t.MaxX - 0.3f;
                    if (covers || crossing)
                    {
                        score -= w * (3f * (nodes + 2));
                    }
                    break;
            }
        }
        return score;
    }

    /// <summary>A number in [0, 1) fixed by the seed and a place, so a gate is misread the same way however the track is read.</summary>
    private static float Chance(int seed, Vector3 p)
    {
        var h = unchecked(((uint)seed * 0x9E3779B1u) ^ ((uint)(int)MathF.Round(p.Z * 4f) * 0x85EBCA77u) ^ ((uint)(int)MathF.Round(p.X * 4f) * 0xC2B2AE3Du));
        h ^= h >> 16;
        h = unchecked(h * 0x7FEB352Du);
        h ^= h >> 15;
        h = unchecked(h * 0x846CA68Bu);
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static void Find<T>(List<T> list) where T : class
    {
        list.Clear();
        EngineObject.FindObjectsOfType(list);
    }

    private void Add(ThingKind kind, Component owner, float halfWidth)
    {
        var p = owner.Transform.Position;
        things.Add(new TrackThing(kind, owner, p.Z, p.X - halfWidth, p.X + halfWidth));
    }

    // A thing that reports its sweep is judged by it; one that does not, by its contact volume.
    private void AddSwept(ThingKind kind, Component owner, TrackSweep? sweep, float margin)
    {
        if (sweep is null)
        {
            AddBounds(kind, owner, owner.GameObject, margin);
            return;
        }
        var p = sweep.Transform.Position;
        things.Add(new TrackThing(kind, owner, p.Z, p.X + sweep.MinX - margin, p.X + sweep.MaxX + margin));
    }

    private void AddBounds(ThingKind kind, Component owner, GameObject go, float margin)
    {
        boxes.Clear();
        go.GetComponents(boxes);
        for (var i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].IsTrigger)
            {
                var b = boxes[i].Bounds;
                things.Add(new TrackThing(kind, owner, owner.Transform.Position.Z, b.Min.X - margin, b.Max.X + margin));
                return;
            }
        }
    }
}
