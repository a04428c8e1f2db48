using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.StairBuilder;

public partial class PlayerController
{
    // The lanes are x = −2, 0 and 2.
    private const float LaneWidth = 2f;
    private const float TouchDepth = 10f;

    protected override void Update()
    {
        // A stopped clock is the pause: no touch is read and nothing moves.
        var dt = Time.DeltaTime;
        if (PlayerState != PlayerState.Player_Living || !isStartCheckingUpdate || dt <= 0f)
        {
            return;
        }

        ReadTouch();
        if (WatchForTrap(dt) || cRForcingBack is not null)
        {
            return;
        }

        Transform.Position += Transform.Forward * (movingSpeedTemp * dt);
        FollowGround();

        if (!IsStandingOnPlatform() && !IsStandingOnStair())
        {
            Fall(dt);
            return;
        }

        SettleEarlyPieces();

        if (velocity.Y != 0f)
        {
            velocity = Vector3.Zero;
            Play(playerRunClip);
            EffectManager.Instance?.CreateSpriteFader(Transform.Position);
        }

        if (IsDetectedObstacle())
        {
            if (StackerManager.Instance is null || !StackerManager.Instance.IsRemovableStacker())
            {
                PlayerDied(1.5f);
                StartCoroutine(CRForcingBackDead());
            }
            else
            {
                cRForcingBack = StartCoroutine(CRFocingBack());
            }
        }
        else if (IsDetectedPlatform())
        {
            cRForcingBack = StartCoroutine(CRFocingBack());
        }
    }

    /// <summary>
    /// A horizontal swipe of <paramref name="deltaX"/> world units: one lane over when it is long
    /// enough, no lane move runs and no obstacle stands beside the character.
    /// </summary>
    public void HandleSwipe(float deltaX)
    {
        var position = Transform.Position;
        var top = position + new Vector3(0f, 2f, 0f);
        var blockedRight = Physics.CapsuleCast(position, top, 0.5f, Transform.Right, 100f, obstacleLayer, QueryTriggerInteraction.Ignore);
        var blockedLeft = Physics.CapsuleCast(position, top, 0.5f, -Transform.Right, 100f, obstacleLayer, QueryTriggerInteraction.Ignore);
        var r = MathF.Round(position.X);
        if (MathF.Abs(deltaX) > swipeThreshold && cRMovingHorizontal is null && !blockedRight && !blockedLeft)
        {
            if (deltaX > 0f && r < LaneWidth)
            {
                cRMovingHorizontal = StartCoroutine(CRMovingHorizontal(r + LaneWidth));
            }
            else if (deltaX < 0f && r >= -LaneWidth + 1f)
            {
                cRMovingHorizontal = StartCoroutine(CRMovingHorizontal(r - LaneWidth));
            }
        }
    }

    private void ReadTouch()
    {
        if (Input.TouchCount == 0)
        {
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            // A press on a button (build, restart, a panel) is no swipe, wherever it is let go.
            isSwipeTracked = !Engine.UI.EventSystem.IsPointerOverGameObject();
            firstX = TouchWorldX(touch.Position);
        }
        else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (isSwipeTracked && !isTouchOnBuildStairBtn)
            {
                HandleSwipe(TouchWorldX(touch.Position) - firstX);
            }
            isSwipeTracked = false;
            isTouchOnBuildStairBtn = false;
        }
    }

    private static float TouchWorldX(Vector2 screen)
    {
        var camera = Camera.Main;
        return camera is null ? screen.X : camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, TouchDepth)).X;
    }

    private void Fall(float dt)
    {
        if (velocity.Y == 0f)
        {
            Play(playerFallClip);
        }
        velocity.Y += gravity * dt;
        FallBy(velocity.Y * dt);

        var position = Transform.Position;
        // A wall met in the air pushes back as one met on the ground does, so a fall never ends inside a platform.
        if (cRForcingBack is null && (Physics.CheckCapsule(position, position + new Vector3(0f, 2f, 0f), 0.6f, obstacleLayer, QueryTriggerInteraction.Ignore) || IsDetectedPlatform()))
        {
            cRForcingBack = StartCoroutine(CRFocingBack());
        }
        else if (!HasGroundBelow())
        {
            PlayerDied(0.15f);
            StartCoroutine(CRFalling(true));
        }
    }
}
