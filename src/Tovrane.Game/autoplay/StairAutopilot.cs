using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Screens;
using Tovrane.StairBuilder;

namespace Tovrane.Autoplay;

/// <summary>
/// Plays the mode by itself through the player's own keys: holds Space to build when a wall
/// or a gap is ahead (or every lane is blocked), taps an arrow key to move to a free lane with
/// more stair pieces ahead, and presses Enter on the end screen to open the next level. At a
/// skill below careful it reacts late (starts building a moment after the wall comes in sight)
/// and now and then lets go of BUILD mid-climb or misjudges a lane; the mistakes are drawn from
/// the run's seed and the attempt, so a seeded run repeats.
/// </summary>
public class StairAutopilot : Behaviour
{
    private static readonly float[] Lanes = [-2f, 0f, 2f];

    public StairLevelFlow? flow;
    public PausePanel? pause;

    /// <summary>Seconds the end screen stays before "NEXT" is pressed, so a watcher can read it.</summary>
    public float nextDelay = 1f;

    private readonly List<ObstacleController> obstacles = new(64);
    private readonly List<ItemController> items = new(256);
    private readonly Action<int> onLevelStarted;
    private KeyCode tapped = KeyCode.None;
    private float endShownFor;
    private SkillTuning tuning;
    private RandomSource hand = new(1);
    private float wantedFor;
    private float letGoIn = float.PositiveInfinity;
    private float letGoLeft;
    private bool building;

    // Keeps the autopilot's draws apart from every other dealer seeded from the run.
    private const int HandSalt = 0x5A17;

    public StairAutopilot() => onLevelStarted = _ => Begin();

    private void Begin()
    {
        Collect();
        tuning = AutopilotSkills.Of(Tovrane.Settings.GameSettings.Of(World.Current).AutoplaySkill);
        var attempt = WorldSlot<Attempts>.Current.started++;
        hand = new RandomSource(unchecked((Tovrane.Track.RandomSeed.FromClock() ^ HandSalt) + (attempt * 7919)));
        wantedFor = 0f;
        letGoIn = float.PositiveInfinity;
        letGoLeft = 0f;
        building = false;
    }

    protected override void Start()
    {
        flow!.LevelStarted += onLevelStarted;
        Begin();
    }

    protected override void OnDestroy()
    {
        if (flow)
        {
            flow!.LevelStarted -= onLevelStarted;
        }
    }

    /// <summary>
    /// Keys keep the state last set, so without this a held Space would outlast the autopilot.
    /// </summary>
    protected override void OnDisable() => Release();

    protected override void Update()
    {
        var input = World.Current.Input;

        // A tap is one frame down, then up.
        if (tapped != KeyCode.None)
        {
            input.SetKey(tapped, false);
            tapped = KeyCode.None;
        }
        input.SetKey(KeyCode.Return, false);

        if (pause && pause!.IsOpen)
        {
            Release();
            return;
        }

        if (flow!.endScreen is { IsShown: true })
        {
            input.SetKey(KeyCode.Space, false);
            endShownFor += Time.DeltaTime;
            if (endShownFor >= nextDelay)
            {
                // Restarting the count spaces the presses: if the screen stays up, Enter goes down
                // again only after another nextDelay.
                endShownFor = 0f;
                input.SetKey(KeyCode.Return, true);
            }
            return;
        }
        endShownFor = 0f;

        var player = flow.player;
        if (!player || player!.PlayerState != PlayerState.Player_Living)
        {
            input.SetKey(KeyCode.Space, false);
            return;
        }
        Drive(player, input);
    }

    private void Drive(PlayerController player, InputState input)
    {
        var pos = player.Transform.Position;
        var lane = MathF.Round(pos.X / 2f) * 2f;

        var build = false;
        for (var h = 0.3f; h < 3f; h += 0.4f)
        {
            build |= Physics.Raycast(pos + new Vector3(0f, h, 0f), Vector3.UnitZ, 4.2f, player.platformLayer, QueryTriggerInteraction.Ignore);
        }
        var ground = player.platformLayer.Value | (1 << StairTags.StairLayer);
        for (var ahead = 0.7f; ahead < 2.5f; ahead += 0.75f)
        {
            build |= !Physics.Raycast(pos + new Vector3(0f, 0.5f, ahead), -Vector3.UnitY, 3f, ground, QueryTriggerInteraction.Ignore);
        }

        var best = float.NaN;
        var bestPieces = -1;
        for (var i = 0; i < Lanes.Length; i++)
        {
            var l = Lanes[i];
            if (Blocked(l, pos))
            {
                continue;
            }
            var pieces = PiecesIn(l, pos);
            if (pieces > bestPieces || (pieces == bestPieces && MathF.Abs(l - lane) < MathF.Abs(best - lane)))
            {
                best = l;
                bestPieces = pieces;
            }
        }

        if (float.IsNaN(best))
        {
            // Every lane is blocked: only stairs go over.
            build |= ObstacleWithin(pos, 4.5f);
        }
        else if (!player.IsMovingHorizontal && !build && player.Velocity.Y == 0f && player.IsStandingOnPlatform()
            && best != lane && (Blocked(lane, pos) || bestPieces > PiecesIn(lane, pos))
            // A misjudged lane: it stays for more pieces elsewhere, though never in front of a block.
            && (Blocked(lane, pos) || hand.Value >= tuning.MisreadChance))
        {
            tapped = best > lane ? KeyCode.RightArrow : KeyCode.LeftArrow;
            input.SetKey(tapped, true);
        }
        input.SetKey(KeyCode.Space, Hand(build));
    }

    /// <summary>What the skill's hand does with the wish to build: a moment late, and now and then let go mid-climb.</summary>
    private bool Hand(bool want)
    {
        var dt = Time.DeltaTime;
        wantedFor = want ? wantedFor + dt : 0f;
        if (letGoLeft > 0f)
        {
            letGoLeft -= dt;
            building = false;
            return false;
        }
        var press = want && wantedFor >= tuning.ReactionSeconds;
        if (press && !building)
        {
            // A new climb: with the skill's chance, the hand slips off the button partway up.
            letGoIn = hand.Value < tuning.MisreadChance ? hand.Range(0.1f, 0.5f) : float.PositiveInfinity;
        }
        building = press;
        if (press)
        {
            letGoIn -= dt;
            if (letGoIn <= 0f)
            {
                letGoIn = float.PositiveInfinity;
                letGoLeft = 0.25f;
                building = false;
                return false;
            }
        }
        return press;
    }

    private sealed class Attempts
    {
        public int started;
    }

    private bool Blocked(float lane, Vector3 pos)
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (!o || !o.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var at = o.Transform.Position;
            var half = o.meshRenderer ? o.meshRenderer!.Bounds.Extents.X : 0.6f;
            // With the fallback half width of 0.6 the reach is 1.22, less than the lane spacing of
            // 2; a half width above 1.25 blocks the neighbouring lanes too. Obstacles up to one
            // unit behind still count, and those 0.3 or more below her do not, as when she is up
            // on stairs.
            if (MathF.Abs(at.X - lane) < (1.2f * half) + 0.5f && at.Z > pos.Z - 1f && at.Z < pos.Z + 8f && at.Y + 0.3f > pos.Y)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Ignores lane and height, since it is asked only once no lane is free; its shorter range
    /// delays building until the obstacle is near.
    /// </summary>
    private bool ObstacleWithin(Vector3 pos, float ahead)
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o && o.GameObject.ActiveInHierarchy && o.Transform.Position.Z > pos.Z && o.Transform.Position.Z < pos.Z + ahead)
            {
                return true;
            }
        }
        return false;
    }

    private int PiecesIn(float lane, Vector3 pos)
    {
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item || !item.GameObject.ActiveInHierarchy || item.ItemType != ItemType.COLLECTABLE_STAIR)
            {
                continue;
            }
            var at = item.Transform.Position;
            if (MathF.Abs(at.X - lane) < 0.5f && at.Z > pos.Z + 1f && at.Z < pos.Z + 14f && MathF.Abs(at.Y - pos.Y) < 1f)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The level's obstacles and pickups, gathered once when it starts.</summary>
    private void Collect()
    {
        obstacles.Clear();
        items.Clear();
        FindObjectsOfType(obstacles);
        FindObjectsOfType(items);
    }

    private void Release()
    {
        var input = World.Current.Input;
        input.SetKey(KeyCode.Space, false);
        input.SetKey(KeyCode.LeftArrow, false);
        input.SetKey(KeyCode.RightArrow, false);
        input.SetKey(KeyCode.Return, false);
        tapped = KeyCode.None;
    }
}
