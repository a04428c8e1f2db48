/*
 * Stops whatever the character is doing, then puts the state its coroutines and frame update share
 * back to starting values and empties the stack.
 */
using System.Numerics;
using Tovrane.Flow;

namespace Tovrane.StairBuilder;

public partial class PlayerController
{
    /// <summary>Puts the character back at a level's start, whole and waiting, with nothing carried.</summary>
    public void ResetForLevel(Vector3 start)
    {
        StopAllCoroutines();
        // A stopped coroutine never reaches the line that clears its own handle, and a stale one
        // would keep blocking swipes, building or the frame's movement.
        cRForcingBack = null;
        cRMovingHorizontal = null;
        currentStairController = null;
        earlyStairs = 0;
        earlyWalked = 0;
        flightStartY = start.Y;
        velocity = Vector3.Zero;
        Transform.Position = start;
        ResetBodyParts();
        if (animator)
        {
            animator!.Enabled = true;
        }
        movingSpeedTemp = 0f;
        buildRate = stairBuildRate;
        savedPosition = start;
        isTouchOnBuildStairBtn = false;
        isSwipeTracked = false;
        ClearTrapWatch();
        isStartCheckingUpdate = true;
        PlayerState = PlayerState.Player_Prepare;
        Play(playerRunClip);
        StackerManager.Instance?.DisableAllStackers();
    }
}
