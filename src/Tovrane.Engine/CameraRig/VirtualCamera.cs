using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A camera position that follows a target at an offset and turns to look at another, both with
/// damping. It films nothing itself: a <see cref="CameraBrain"/> or a <see cref="MixingCamera"/> uses its pose.
/// </summary>
public sealed class VirtualCamera : CameraSource
{
    /// <summary>The object followed; the camera stays where it is placed when unset.</summary>
    public Transform? Follow;

    /// <summary>The object looked at; the camera keeps its own rotation when unset.</summary>
    public Transform? LookAt;

    /// <summary>Offset from the followed object, in world axes (or the object's axes, see <see cref="OffsetInTargetSpace"/>).</summary>
    public Vector3 FollowOffset = new(0f, 6f, -10f);

    public bool OffsetInTargetSpace;

    /// <summary>Offset added to the looked-at object's position.</summary>
    public Vector3 LookAtOffset = Vector3.Zero;

    /// <summary>Seconds to close most of the gap to the follow position, per axis (0 = rigid).</summary>
    public Vector3 PositionDamping = new(0.1f, 0.2f, 0.1f);

    /// <summary>Seconds to close most of the gap in aim (0 = rigid).</summary>
    public float AimDamping = 0.1f;

    private bool hasPose;

    public override void UpdatePose(float deltaTime)
    {
        var position = hasPose ? Pose.Position : Transform.Position;
        var rotation = hasPose ? Pose.Rotation : Transform.Rotation;
        if (Follow is not null)
        {
            var offset = OffsetInTargetSpace ? PortableVector.Transform(FollowOffset, Follow.Rotation) : FollowOffset;
            var desired = Follow.Position + offset;
            position = !hasPose || deltaTime <= 0f
                ? desired
                : new Vector3(
                    Damp(position.X, desired.X, PositionDamping.X, deltaTime),
                    Damp(position.Y, desired.Y, PositionDamping.Y, deltaTime),
                    Damp(position.Z, desired.Z, PositionDamping.Z, deltaTime));
        }
        else
        {
            position = Transform.Position;
        }
        if (LookAt is not null)
        {
            var aim = LookAt.Position + LookAtOffset - position;
            if (aim.LengthSquared() > 1e-10f)
            {
                var desired = QuaternionEx.LookRotation(aim, Vector3.UnitY);
                rotation = !hasPose || deltaTime <= 0f || AimDamping <= 0f
                    ? desired
                    : QuaternionEx.Slerp(rotation, desired, DampFraction(AimDamping, deltaTime));
            }
        }
        else
        {
            rotation = Transform.Rotation;
        }
        hasPose = true;
        Pose = new CameraPose(position, rotation, FieldOfView);
    }

    public override void Snap()
    {
        hasPose = false;
        UpdatePose(0f);
    }

    private static float Damp(float from, float to, float seconds, float dt)
        => seconds <= 0f ? to : from + ((to - from) * DampFraction(seconds, dt));

    // Frame-rate independent: after `seconds`, about 95% of the gap is closed.
    private static float DampFraction(float seconds, float dt) => 1f - PortableMath.Exp(-3f * dt / seconds);
}
