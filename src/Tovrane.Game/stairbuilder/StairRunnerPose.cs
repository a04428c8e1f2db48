/*
 * Poses the runner by code each frame: feet swing and the body bobs and tilts in a run, a slower,
 * smaller bob otherwise, feet apart in a fall. Start stores the rest positions, and LateUpdate
 * writes each pose as an offset from them, so only the phase accumulates. The same running test
 * sets the figure's walk flag.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.StairBuilder;

/// <summary>A run cycle by hand: feet swing and the body bobs while the run clip plays; limbs spread in a fall.</summary>
public sealed class StairRunnerPose : Behaviour
{
    public PlayerController? player;

    /// <summary>The heroine's own pose, told whether she runs.</summary>
    public Animator? figure;

    private static readonly int WalkId = Animator.StringToHash("IsWalk");

    private Vector3 bodyRest;
    private Vector3 leftRest;
    private Vector3 rightRest;
    private float phase;

    protected override void Start()
    {
        bodyRest = player!.characterBody!.Transform.LocalPosition;
        leftRest = player.characterLeftFoot!.Transform.LocalPosition;
        rightRest = player.characterRightFoot!.Transform.LocalPosition;
    }

    protected override void LateUpdate()
    {
        var animator = player!.animator;
        // A non-kinematic body is driven by physics, and writing its local position here would
        // fight that.
        if (animator is null || !animator.Enabled || player.characterBody!.IsKinematic is false)
        {
            return;
        }
        var running = animator.IsInState(PlayerController.RunClip) && player.PlayerState == PlayerState.Player_Living && player.MovingSpeedTemp > 0.1f;
        var falling = animator.IsInState(PlayerController.FallClip);
        figure?.SetBool(WalkId, running);
        // In radians: at 16 a second a full stride takes about 0.39 s, at 4 the idle bob about
        // 1.57 s.
        phase += Time.DeltaTime * (running ? 16f : 4f);
        var swing = running ? PortableMath.Sin(phase) * 0.22f : 0f;
        // Cosine is positive while the sine swing grows, so each foot lifts only as it moves
        // forward.
        var lift = running ? MathF.Max(0f, PortableMath.Cos(phase)) * 0.12f : 0f;
        var liftOther = running ? MathF.Max(0f, -PortableMath.Cos(phase)) * 0.12f : 0f;
        var spread = falling ? 0.12f : 0f;
        player.characterLeftFoot!.Transform.LocalPosition = leftRest + new Vector3(-spread, lift, swing);
        player.characterRightFoot!.Transform.LocalPosition = rightRest + new Vector3(spread, liftOther, -swing);
        // The absolute sine peaks twice per stride, once for each step.
        var bob = running ? MathF.Abs(PortableMath.Sin(phase)) * 0.06f : PortableMath.Sin(phase) * 0.02f;
        player.characterBody.Transform.LocalPosition = bodyRest + new Vector3(0f, bob, 0f);
        player.characterBody.Transform.LocalRotation = QuaternionEx.Euler(running ? 8f : 0f, 0f, running ? PortableMath.Sin(phase) * 4f : 0f);
    }
}
