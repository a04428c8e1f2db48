/*
 * Each frame turns what lies ahead of the player into key states on the world's input. Update
 * first lets go of the last tap and Enter, then stops early for an open pause panel, a shown end
 * screen or a player who is not living; otherwise it hands over to Drive. Drive probes with rays
 * for walls and gaps, and rates lanes from the obstacle and item lists that Collect refills at
 * Start and at each LevelStarted. Those lists outlive the objects in them, so their readers skip
 * destroyed or inactive entries.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Screens;
using Tovrane.StairBuilder;

namespace Tovrane.Autoplay;

/// <summary>
/// Plays the mode by itself through the player's own keys: holds Space to build when a wall
/// or a gap is ahead (or every lane is blocked), taps an arrow key to move to a free lane with
/// more stair pieces ahead, and presses Enter on the end screen to open the next level.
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
    /// <summary>
    /// Kept in a field so that OnDestroy unsubscribes the very delegate Start subscribed.
    /// </summary>
    private readonly Action<int> onLevelStarted;
    private KeyCode tapped = KeyCode.None;
    private float endShownFor;

    public StairAutopilot() => onLevelStarted = _ => Collect();

    protected override void Start()
    {
        flow!.LevelStarted += onLevelStarted;
        // A LevelStarted raised before the subscription would not reach this object, so the lists
        // are also filled here.
        Collect();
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
        // Nearest multiple of two: at X = 1.3, 0.65 rounds to 1, giving lane 2.
        var lane = MathF.Round(pos.X / 2f) * 2f;

        var build = false;
        // Seven forward rays, from 0.3 to 2.7 above her position, so a wall that starts high or
        // ends low is still hit.
        for (var h = 0.3f; h < 3f; h += 0.4f)
        {
            build |= Physics.Raycast(pos + new Vector3(0f, h, 0f), Vector3.UnitZ, 4.2f, player.platformLayer, QueryTriggerInteraction.Ignore);
        }
        // Stairs count as ground here, so a gap already bridged no longer asks for building; the
        // wall rays leave them out.
        var ground = player.platformLayer.Value | (1 << StairTags.StairLayer);
        // Looks down at 0.7, 1.45 and 2.2 ahead; one miss is enough to build.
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
            // The first free lane wins even with no pieces, as 0 > -1, so the distance to a NaN
            // best never decides. On equal counts the nearer lane wins: standing in lane 0 with 3
            // pieces everywhere, 0 replaces -2 and 2 fails to replace 0.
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
            && best != lane && (Blocked(lane, pos) || bestPieces > PiecesIn(lane, pos)))
        {
            // Only a direction is sent; a lane further off is weighed afresh on later frames.
            tapped = best > lane ? KeyCode.RightArrow : KeyCode.LeftArrow;
            input.SetKey(tapped, true);
        }
        input.SetKey(KeyCode.Space, build);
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
