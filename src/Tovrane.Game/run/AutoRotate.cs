/*
 * Awake stores the target's rotation, and each Update advances one angle and rebuilds the rotation
 * from that stored start, so a rotation written elsewhere is overwritten on the next Update.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Settings;

namespace Tovrane.Run;

/// <summary>Spins a target about one axis, relative to the rotation it had at creation.</summary>
public sealed class AutoRotate : Behaviour
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Transform? targetTransform;

    /// <summary>Turns per second.</summary>
    public float rotateVelocity;

    public Axis RotateAround = Axis.Z;

    private Quaternion initRotation = Quaternion.Identity;
    private float rotateAngle;

    /// <summary>
    /// Degrees turned since Awake, not wrapped at 360.
    /// </summary>
    public float RotateAngle => rotateAngle;

    protected override void Awake()
    {
        // A target assigned before Awake is kept; otherwise the object spins itself.
        targetTransform ??= Transform;
        initRotation = targetTransform.Rotation;
        rotateAngle = 0f;
    }

    protected override void Update()
    {
        if (targetTransform is null)
        {
            return;
        }
        // Reduced motion keeps things turning, gently.
        var speed = SettingsStore.Instance.Current.ReducedMotion ? rotateVelocity * 0.35f : rotateVelocity;
        // Turns become degrees: 0.5 turns per second over 0.02 s adds 3.6, or 1.26 with reduced
        // motion.
        rotateAngle += speed * Time.DeltaTime * 360f;
        // The right-hand factor applies first, so the spin is about the target's own starting
        // axis, not the world's.
        targetTransform.Rotation = RotateAround switch
        {
            Axis.X => initRotation * QuaternionEx.Euler(rotateAngle, 0f, 0f),
            Axis.Y => initRotation * QuaternionEx.Euler(0f, rotateAngle, 0f),
            Axis.Z => initRotation * QuaternionEx.Euler(0f, 0f, rotateAngle),
            _ => initRotation,
        };
    }
}
