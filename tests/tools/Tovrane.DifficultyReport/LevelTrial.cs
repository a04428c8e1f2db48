using System.Numerics;
using Tovrane.Boot;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Settings;
using Tovrane.Track;

namespace Tovrane.DifficultyReport;

/// <summary>
/// Plays one shipped level on its own, in a fresh headless world, with the autopilot at one skill,
/// until she dies, or crosses the finish and lands on a zone.
/// </summary>
public sealed class LevelTrial : IDisposable
{
    /// <summary>Longer than any level is meant to be: a run still going then counts as not finished.</summary>
    public const float MaxSeconds = 150f;

    /// <summary>The flight onto the zones takes a few seconds; past this she has stopped short of them.</summary>
    private const float LandingSeconds = 15f;

    private readonly int level;
    private readonly AutopilotSkill skill;
    private readonly int seed;
    private readonly LevelWorld world;
    private readonly List<(int Kind, Component Owner)> hazards = new();

    private LevelTrial(int level, AutopilotSkill skill, int seed)
    {
        this.level = level;
        this.skill = skill;
        this.seed = seed;
        world = new LevelWorld(level, new GameSettings { Autoplay = true, AutoplaySkill = skill }, seed);
    }

    /// <summary>Plays level <paramref name="level"/> (from 0) once and tells how it went.</summary>
    public static TrialResult Play(int level, AutopilotSkill skill, int seed)
    {
        using var trial = new LevelTrial(level, skill, seed);
        return trial.Run();
    }

    public void Dispose() => world.Dispose();

    private TrialResult Run()
    {
        var character = world.Character;
        FindHazards();
        var frames = 0;
        var finishFrame = -1;
        var health = character.healthPoints;
        var healthAtFinish = 0f;
        var lastHurt = -1;
        var losses = default(TrainLosses);
        var rampZ = float.PositiveInfinity;
        var max = (int)(MaxSeconds * 60f);
        while (frames < max && !world.Failed)
        {
            world.World.Step(1);
            frames++;
            var position = character.Transform.Position;
            if (character.healthPoints < health)
            {
                lastHurt = NearestHazard(position);
                losses = losses.Add(lastHurt, health - character.healthPoints);
            }
            health = character.healthPoints;
            if (float.IsPositiveInfinity(rampZ) && frames % 30 == 0)
            {
                // Tracks laid as she runs build their finish late.
                rampZ = EngineObject.FindObjectOfType<ZoneLauncher>()?.Transform.Position.Z ?? float.PositiveInfinity;
            }
            if (finishFrame < 0 && (position.Z >= rampZ || world.Completed))
            {
                finishFrame = frames;
                healthAtFinish = health;
            }
            if (world.LandedZone > 0 || (finishFrame >= 0 && (world.Completed || frames - finishFrame > LandingSeconds * 60f)))
            {
                break;
            }
        }
        var zone = world.LandedZone;
        var completed = !world.Failed && (zone > 0 || world.Completed);
        var z = character.Transform.Position.Z;
        return new TrialResult(level, skill, seed, completed, completed ? finishFrame / 60f : frames / 60f,
            completed ? healthAtFinish : 0f, zone, z, completed ? "" : SegmentAt(z), completed || lastHurt < 0 ? "" : TrainLosses.Kinds[lastHurt], losses);
    }

    private void FindHazards()
    {
        // In the order of TrainLosses.Kinds.
        Add<OnTriggerDressPunishment>(0);
        Add<ScissorTrigger>(1);
        Add<OnTriggerDressPusher>(2);
        Add<StairTrigger>(3);
        Add<OnTriggerDressMultipleReward>(4);
    }

    private void Add<T>(int kind) where T : Component
    {
        var found = new List<T>();
        EngineObject.FindObjectsOfType(found);
        foreach (var c in found)
        {
            hazards.Add((kind, c));
        }
    }

    /// <summary>
    /// What most likely took the train just now: the closest thing she has reached. A blade cuts the
    /// train behind her, so things a little behind count too.
    /// </summary>
    private int NearestHazard(Vector3 at)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        foreach (var (kind, owner) in hazards)
        {
            if (!owner || !owner.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var p = owner.Transform.Position;
            if (p.Z > at.Z + 2f || p.Z < at.Z - 12f)
            {
                continue;
            }
            var d = MathF.Abs(p.X - at.X) + (MathF.Abs(p.Z - at.Z) * 0.5f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = kind;
            }
        }
        return best;
    }

    /// <summary>The name of the track segment under <paramref name="z"/>, as its level file names it.</summary>
    private static string SegmentAt(float z)
    {
        var pivots = new List<TrackSegementPivot>();
        EngineObject.FindObjectsOfType(pivots);
        foreach (var p in pivots)
        {
            if (p.Back is { } back && p.Forward is { } forward && back.Position.Z <= z && z < forward.Position.Z)
            {
                var name = p.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim();
                return name.StartsWith("Segment_", StringComparison.Ordinal) ? name["Segment_".Length..] : name;
            }
        }
        return "";
    }
}
