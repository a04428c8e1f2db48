using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Settings;
using Tovrane.Track;

namespace Tovrane.Autoplay;

/// <summary>
/// Plays a level by itself through the player's own input: it clicks once to start the run, then
/// holds the left or right arrow key to steer toward the lane that looks best over the next stretch
/// of track (helpful gates and dresses, cheap pusher blocks) and away from saws and scissors.
/// Below <see cref="AutopilotSkill.Careful"/> it plays like a person: it acts on what it saw a moment
/// ago, its aim wanders and it misreads some gates, all drawn from the run's seed so a run repeats.
/// </summary>
public class Autopilot : Behaviour
{
    /// <summary>How far ahead it looks, in world units.</summary>
    public float lookAhead = 30f;

    /// <summary>Closer than this to the chosen lane, it lets go of the keys.</summary>
    public float deadZone = 0.15f;

    public float trackHalfWidth = 5.6f;

    private const int Candidates = 29;

    // Room for the longest reaction at a fast frame rate; past that the oldest choice is used.
    private const int Remembered = 256;

    // Salts the run's seed so its hand draws a stream of its own: the track's draws stay the same whatever the skill.
    private const int HandSalt = 0x5EED;

    private readonly float[] scores = new float[Candidates];
    private readonly float[] farScores = new float[Candidates];
    private readonly TrackView view = new();
    private CharacterAppearance? character;
    private int frames;
    private bool clicked;
    private float targetX;
    private AutopilotSkill skill;
    private SkillTuning tuning = AutopilotSkills.Of(AutopilotSkill.Careful);
    private RandomSource? hand;
    private int attemptSeed;
    private readonly float[] seenTargets = new float[Remembered];
    private readonly float[] seenTimes = new float[Remembered];
    private int seenCount;
    private int seenNewest;
    private float aimError;
    private float aimGoal;
    private float nextWander;

    /// <summary>How well it plays; set before its first frame.</summary>
    public AutopilotSkill Skill
    {
        get => skill;
        set
        {
            skill = value;
            tuning = AutopilotSkills.Of(value);
        }
    }

    /// <summary>The sideways position it steers toward.</summary>
    public float TargetX => targetX;

    protected override void OnDisable()
    {
        var input = World.Current.Input;
        input.SetKey(KeyCode.LeftArrow, false);
        input.SetKey(KeyCode.RightArrow, false);
    }

    protected override void Update()
    {
        var input = World.Current.Input;
        frames++;
        if (character is null || !character)
        {
            character = FindObjectOfType<CharacterAppearance>();
            if (character is null)
            {
                return;
            }
            view.Clear();
            // How many levels it has started in this world joins the seed: a retried level is a new
            // attempt with new mistakes (the same ones would lose it again), and a seeded run still repeats.
            var attempt = WorldSlot<Attempts>.Current.started++;
            attemptSeed = unchecked((RandomSeed.FromClock() ^ HandSalt) + (attempt * 7919));
            hand = new RandomSource(attemptSeed);
            seenCount = 0;
            aimError = aimGoal = 0f;
            nextWander = 0f;
        }
        if (!clicked)
        {
            if (Tovrane.Engine.UI.EventSystem.IsPointerOverGameObject())
            {
                // A press that starts on a screen (the loading view) would not start the run: wait until it is gone.
                input.SetMouse(new Vector2(Math.Max(1, Screen.Width) / 2f, Math.Max(1, Screen.Height) / 3f), false);
                frames = 0;
                return;
            }

            // One short click starts the run, the way a player's first touch does.
            input.SetMouse(new Vector2(Math.Max(1, Screen.Width) / 2f, Math.Max(1, Screen.Height) / 3f), frames % 2 == 0);
            clicked = frames > 3 && frames % 2 == 1;
            return;
        }
        if (!view.IsBuilt && frames > 5)
        {
            view.Collect(attemptSeed, tuning.MisreadChance);
        }
        var position = character.Transform.Position;
        targetX = Remember(Choose(position)) + Wander();
        var dx = targetX - position.X;
        input.SetKey(KeyCode.RightArrow, dx > deadZone);
        input.SetKey(KeyCode.LeftArrow, dx < -deadZone);
    }

    private float Choose(Vector3 position)
    {
        var nodes = character!.splinePointMgr?.SplinePointValidCount ?? 0;
        var health = character.healthPoints;
        var fever = character.FeverEnable;
        var best = 0;
        view.LookAhead(position.Z, position.Z + lookAhead);
        // From the next row of blocks on, things are scored on the best lane she can change to by
        // then, not on the lane she takes now: she may fetch a dress first and still reach the cheap block.
        var split = view.NextRowDistance(position.Z);
        for (var i = 0; i < Candidates; i++)
        {
            farScores[i] = view.Score(CandidateX(i), position.X, position.Z, nodes, health, fever, split, far: true);
        }
        for (var i = 0; i < Candidates; i++)
        {
            var x = CandidateX(i);
            var later = float.MinValue;
            for (var j = 0; j < Candidates; j++)
            {
                later = MathF.Max(later, farScores[j] - (0.1f * MathF.Abs(CandidateX(j) - x)));
            }
            // A small pull toward where she is keeps the steering calm when lanes score alike.
            scores[i] = view.Score(x, position.X, position.Z, nodes, health, fever, split) + later - (0.04f * MathF.Abs(x - position.X));
            if (scores[i] > scores[best])
            {
                best = i;
            }
        }
        return CandidateX(best);
    }

    /// <summary>The lane it chose a reaction time ago: a person acts on what they saw a moment before.</summary>
    private float Remember(float chosen)
    {
        if (tuning.ReactionSeconds <= 0f)
        {
            return chosen;
        }
        var now = Time.Now;
        seenNewest = (seenNewest + 1) % Remembered;
        seenTargets[seenNewest] = chosen;
        seenTimes[seenNewest] = now;
        seenCount = Math.Min(seenCount + 1, Remembered);
        var acted = seenNewest;
        for (var k = 1; k < seenCount; k++)
        {
            var i = (seenNewest - k + Remembered) % Remembered;
            acted = i;
            if (seenTimes[i] <= now - tuning.ReactionSeconds)
            {
                break;
            }
        }
        return seenTargets[acted];
    }

    /// <summary>Where its aim is off by now: it drifts toward a new error, drawn every half second or so.</summary>
    private float Wander()
    {
        if (tuning.SteeringError <= 0f || hand is null)
        {
            return 0f;
        }
        var now = Time.Now;
        if (now >= nextWander)
        {
            aimGoal = tuning.SteeringError * Gaussian(hand);
            nextWander = now + hand.Range(0.3f, 0.9f);
        }
        aimError += (aimGoal - aimError) * MathF.Min(1f, 4f * Time.DeltaTime);
        return aimError;
    }

    // Box-Muller: a normal draw from two uniform ones.
    private static float Gaussian(RandomSource random)
    {
        var u = MathF.Max(random.Value, 1e-6f);
        var v = random.Value;
        return MathF.Sqrt(-2f * PortableMath.Log(u)) * PortableMath.Cos(2f * MathF.PI * v);
    }

    private float CandidateX(int i) => -trackHalfWidth + (2f * trackHalfWidth * i / (Candidates - 1));

    // The levels the autopilot has started in the current world.
    private sealed class Attempts
    {
        public int started;
    }
}
