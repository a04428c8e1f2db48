/*
 * Lays a staircase from carried pieces, one stair at a time, while BuildingStairs is called each
 * frame. The first stair goes at the feet; later ones go at nextStairPos, worked out from the
 * stair before. StopBuildingStairs breaks that chain, so without it the next press would continue
 * the old staircase.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

public partial class PlayerController
{
    /// <summary>Called every frame while the build button is held: lays a stair each time the countdown runs out.</summary>
    public void BuildingStairs()
    {
        isTouchOnBuildStairBtn = true;
        var stackers = StackerManager.Instance;
        if (IsDetectedPlatform() || cRMovingHorizontal is not null || stackers is null || !stackers.IsRemovableStacker())
        {
            return;
        }
        // Building cancels a running push-back; the null handle lets Update move her again.
        if (cRForcingBack is not null)
        {
            StopCoroutine(cRForcingBack);
            cRForcingBack = null;
        }

        // With a rate of 0.05 and frames of 0.02 s the countdown goes 0.03, 0.01, −0.01, so the
        // third call lays a stair.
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
            stair.Transform.Position = new Vector3(feet.X, MathF.Round(feet.Y, 3), feet.Z);
            stair.GameObject.SetActive(true);
        }
        else
        {
            stair.Transform.Position = nextStairPos;
            stair.GameObject.SetActive(true);
            if (stair.IsBlocked())
            {
                // A blocked stair goes back to the pool, spends no piece and leaves nextStairPos
                // alone, so the next try is at the same spot.
                stair.GameObject.SetActive(false);
                return;
            }
        }
        currentStairController = stair;

        var size = stair.GetSize();
        nextStairPos = stair.Transform.Position + (Transform.Up * size.Y) + (Transform.Forward * size.Z);
        EffectManager.Instance?.CreateStairBuildFader(stair.Transform.Position);
        stackers.RemoveStacker();
    }

    /// <summary>The build button was let go: the next build starts at the feet again.</summary>
    public void StopBuildingStairs()
    {
        currentStairController = null;
        buildRate = stairBuildRate;
    }
}
