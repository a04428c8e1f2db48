/*
 * Plays a shipped level through the same controls a player has, one decision per call to Drive.
 * Each call reads the live obstacles and stair pieces afresh and keeps nothing between calls, so
 * it has to be called repeatedly while the level runs. Rays decide whether to build; a lane swipe
 * is considered only when a lane is free and no building is needed.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

/// <summary>
/// A simple player for the shipped levels: builds when a wall or a gap is ahead (or every lane
/// is blocked), otherwise steers to a free lane with the most stair pieces ahead.
/// </summary>
internal static class LevelBot
{
    private static readonly float[] Lanes = [-2f, 0f, 2f];

    public static void Drive(StairScene s)
    {
        var p = s.Player;
        var pos = p.Transform.Position;
        // Snaps to the nearest lane centre: x = 1.4 gives 0.7, rounds to 1, and yields lane 2.
        var lane = MathF.Round(pos.X / 2f) * 2f;
        var obstacles = StairScene.Live<ObstacleController>();
        var pieces = StairScene.Live<ItemController>().Where(i => i.ItemType == ItemType.COLLECTABLE_STAIR).ToList();

        // At scale 1 the reach is 0.6 * 1.2 + 0.5 = 1.22, less than the lane spacing of 2, so one
        // lane is blocked; ObstacleID_2 reaches 4.1 and blocks neighbouring lanes too.
        bool Blocked(float l) => obstacles.Any(o =>
            MathF.Abs(o.Transform.Position.X - l) < (0.6f * o.Transform.LocalScale.X * (o.ObstacleID == "ObstacleID_2" ? 6f : 1.2f)) + 0.5f
            && o.Transform.Position.Z > pos.Z - 1f && o.Transform.Position.Z < pos.Z + 8f && o.Transform.Position.Y + 0.3f > pos.Y);
        int PiecesIn(float l) => pieces.Count(i => MathF.Abs(i.Transform.Position.X - l) < 0.5f
            && i.Transform.Position.Z > pos.Z + 1f && i.Transform.Position.Z < pos.Z + 14f && MathF.Abs(i.Transform.Position.Y - pos.Y) < 1f);

        var build = false;
        for (var h = 0.3f; h < 3f; h += 0.4f)
        {
            build |= Physics.Raycast(pos + new Vector3(0f, h, 0f), Vector3.UnitZ, 4.2f, 1 << StairTags.PlatformLayer, QueryTriggerInteraction.Ignore);
        }
        // Rays start 0.5 above the feet and reach 3 down, so ground more than 2.5 below counts as
        // a gap. Laid stairs count as ground.
        foreach (var ahead in new[] { 0.7f, 1.5f, 2.2f })
        {
            build |= !Physics.Raycast(pos + new Vector3(0f, 0.5f, ahead), -Vector3.UnitY, 3f, (1 << StairTags.PlatformLayer) | (1 << StairTags.StairLayer), QueryTriggerInteraction.Ignore);
        }

        var free = Lanes.Where(l => !Blocked(l)).ToList();
        if (free.Count == 0)
        {
            build |= obstacles.Any(o => o.Transform.Position.Z > pos.Z && o.Transform.Position.Z < pos.Z + 4.5f);
        }
        else if (!p.IsMovingHorizontal && !build && p.Velocity.Y == 0f && p.IsStandingOnPlatform())
        {
            // On equal piece counts the nearest lane wins, which avoids pointless swipes.
            var best = free.OrderByDescending(PiecesIn).ThenBy(l => MathF.Abs(l - lane)).First();
            if (best != lane && (Blocked(lane) || PiecesIn(best) > PiecesIn(lane)))
            {
                p.HandleSwipe(MathF.Sign(best - lane));
            }
        }
        s.Build(build);
    }
}
