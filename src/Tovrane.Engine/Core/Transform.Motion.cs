/*
 * Turns relative moves and rotations into assignments to Position, Rotation or LocalRotation,
 * whose setters convert to local values and mark the subtree stale. Space.Self works along the
 * transform's own axes, any other value along world axes.
 */
using System.Numerics;

namespace Tovrane.Engine;

// Moving and turning: translate, rotate and look at.
public sealed partial class Transform
{
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // TransformDirection ignores scale, so (0, 0, 1) moves one world unit even on an object
        // scaled by 2.
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionEx.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
        {
            // The right-hand factor applies first, so delta turns about the object's own axes; on
            // the left, as below, it turns about world axes.
            LocalRotation = localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * QuaternionEx.AngleAxis(angleDegrees, axis);
        }
        else
        {
            Rotation = QuaternionEx.AngleAxis(angleDegrees, axis) * Rotation;
        }
    }

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        // Closer than 1e-6 units there is no usable direction, so the rotation stays as it is.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = QuaternionEx.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);
}
