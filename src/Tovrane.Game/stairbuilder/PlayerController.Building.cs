using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

public partial class PlayerController
{
    /// <summary>A stair laid farther than this from any wall or obstacle ahead is laid too early.</summary>
    public const float EarlyReach = 8f;

    private int earlyStairs;
    private int earlyWalked;
    private float flightStartY;

    /// <summary>Stairs laid too early in this level so far (their pieces come back).</summary>
    public int EarlyStairs => earlyStairs;

    /// <summary>Called every frame while the build button is held: lays a stair each time the countdown runs out.</summary>
    public void BuildingStairs()
    {
        isTouchOnBuildStairBtn = true;
        var stackers = StackerManager.Instance;
        if (IsDetectedPlatform() || cRMovingHorizontal is not null || stackers is null || !stackers.IsRemovableStacker())
        {
            return;
        }
        if (cRForcingBack is not null)
        {
            StopCoroutine(cRForcingBack);
            cRForcingBack = null;
        }

        buildRate -= Time.DeltaTime;
        if (buildRate > 0f)
        {
            return;
        }
        PlaySound(Sound?.buildStair);
        buildRate = stairBuildRate;

        var pool = PoolManager.Instance!;
        var stair = pool.GetStairController();
        if (currentStairController is null)
        {
            var feet = Transform.Position;
            flightStartY = MathF.Min(flightStartY, feet.Y);
            stair.Transform.Position = new Vector3(feet.X, MathF.Round(feet.Y, 3), feet.Z);
            stair.GameObject.SetActive(true);
        }
        else
        {
            stair.Transform.Position = nextStairPos;
            stair.GameObject.SetActive(true);
            if (stair.IsBlocked())
            {
                stair.GameObject.SetActive(false);
                return;
            }
        }
        currentStairController = stair;
        // Laid over ground with no wall or obstacle in reach, it climbs nothing: it gives its piece back once walked over.
        stair.early = WallDistanceFrom(stair.Transform.Position, out _) > EarlyReach && IsPlatformBelow(stair.Transform.Position);
        if (stair.early)
        {
            earlyStairs++;
        }

        var size = stair.GetSize();
        nextStairPos = stair.Transform.Position + (Transform.Up * size.Y) + (Transform.Forward * size.Z);
        EffectManager.Instance?.CreateStairBuildFader(stair.Transform.Position);
        stackers.RemoveStacker();
    }

    /// <summary>An early stair she walked over has shrunk away: its piece waits for her to stand on the ground again.</summary>
    public void EarlyStairWalked()
    {
        earlyWalked++;
    }

    /// <summary>
    /// Back on a platform with the button let go: early pieces come back if she stands no higher
    /// than where she started building (they climbed nothing); standing higher, they were the way up and stay spent.
    /// </summary>
    private void SettleEarlyPieces()
    {
        if (currentStairController is not null || !IsStandingOnPlatform())
        {
            return;
        }
        if (earlyWalked > 0 && Transform.Position.Y <= flightStartY + 0.3f && StackerManager.Instance is { } stackers)
        {
            for (var i = 0; i < earlyWalked; i++)
            {
                stackers.CreateStacker();
            }
        }
        earlyWalked = 0;
        flightStartY = Transform.Position.Y;
    }

    /// <summary>The build button was let go: the next build starts at the feet again.</summary>
    public void StopBuildingStairs()
    {
        currentStairController = null;
        buildRate = stairBuildRate;
    }
}
