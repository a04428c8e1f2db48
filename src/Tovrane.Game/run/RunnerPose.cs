/*
 * Turns two eased weights, run and fail, and one running phase into joint angles every frame.
 * LateUpdate reads the animator and rig, moves the weights towards their targets, advances the
 * phase, then writes each joint's whole local rotation through Set, so nothing accumulates between
 * frames. Joints left null are skipped.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// Animates the primitive figure from its animator's parameters: a run cycle while "IsWalk" is set
/// (faster with the playback speed), an idle sway otherwise, the failed pose, and the umbrella grip
/// blended in by the rig weight.
/// </summary>
public sealed class RunnerPose : Behaviour
{
    private static readonly int WalkId = Animator.StringToHash("IsWalk");
    private const string FailedState = "FailedIdle";

    public Animator? body;
    public PoseRig? rig;
    public Transform? hips;
    public Transform? torso;
    public Transform? head;
    public Transform? armL;
    public Transform? armR;
    public Transform? legL;
    public Transform? legR;
    public Transform? ponytail;

    /// <summary>Full strides per second at playback speed 1.</summary>
    public float strideRate = 1.5f;

    private float phase;
    private float run;
    private float fail;
    private float hipsHeight;

    /// <summary>
    /// Rest height that the bob is added to; adding to the current height instead would make the
    /// hips drift.
    /// </summary>
    protected override void Start() => hipsHeight = hips is null ? 0f : hips.LocalPosition.Y;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        bool walking = body is not null && body.GetBool(WalkId);
        bool failed = body is not null && body.IsInState(FailedState);
        float speed = body is null ? 1f : body.Speed;
        // Eases in or out over 0.2 seconds; failing overrides walking, and the fail weight below
        // takes 0.25 seconds.
        run = Mathf.MoveTowards(run, walking && !failed ? 1f : 0f, dt * 5f);
        fail = Mathf.MoveTowards(fail, failed ? 1f : 0f, dt * 4f);
        float grip = rig is null ? 0f : Mathf.Clamp01(rig.weight);
        phase += dt * MathF.Tau * (walking ? strideRate * speed : 0.35f);
        // Keeps the phase small enough for float precision. Idle uses half the phase, so the wrap
        // must be an even number of turns: 64 here is 32 there, and neither sine jumps.
        if (phase > MathF.Tau * 64f)
        {
            phase -= MathF.Tau * 64f;
        }

        float s = PortableMath.Sin(phase);
        float idle = PortableMath.Sin(phase * 0.5f) * (1f - run);
        float legSwing = 38f * run * s;
        float armSwing = 48f * run * s;

        Set(legL, legSwing, 0f, 0f);
        Set(legR, -legSwing, 0f, 0f);
        Set(armL, Mix(-armSwing + (idle * 4f), -25f, fail), 0f, -14f - (6f * run));
        float rightArm = Mix(armSwing - (idle * 4f), -25f, fail);
        // Grip is mixed last, so at weight 1 the arm holds -165 whatever the run or fail weights
        // are.
        Set(armR, Mix(rightArm, -165f, grip), 0f, Mix(14f + (6f * run), 8f, grip));
        Set(torso, (8f * run) + (22f * fail), 0f, 0f);
        Set(head, (-6f * run) + (26f * fail) + (idle * 2f), 0f, 0f);
        Set(ponytail, 25f + (18f * run) - (12f * MathF.Abs(s) * run), 0f, 8f * run * PortableMath.Cos(phase));
        if (hips is not null)
        {
            var p = hips.LocalPosition;
            // The absolute cosine peaks twice a stride, as the legs pass each other; a full fail
            // sinks the hips by 0.25.
            float bob = (0.07f * run * MathF.Abs(PortableMath.Cos(phase))) + (0.01f * idle) - (0.25f * fail);
            hips.LocalPosition = new Vector3(p.X, hipsHeight + bob, p.Z);
        }
    }

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);

    private static void Set(Transform? t, float x, float y, float z)
    {
        if (t is not null)
        {
            t.LocalRotation = QuaternionEx.Euler(x, y, z);
        }
    }
}
