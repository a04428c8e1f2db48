using System.Numerics;

namespace Tovrane.Engine;

/// <summary>A capsule along a local axis (<see cref="Direction"/> 0 = x, 1 = y, 2 = z); <see cref="Height"/> includes the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private float radius = 0.5f;

    [SerializeField]
    private float height = 2f;

    [SerializeField]
    private int direction = 1;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total length from cap to cap in local units.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (axis, along, across) = direction switch
        {
            0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var r = radius * across;
        var half = MathF.Max(0f, (height * along * 0.5f) - r);
        var c = WorldCenter(position, rotation, scale);
        var offset = PortableVector.Transform(axis, rotation) * half;
        return WorldShape.Capsule(c - offset, c + offset, r);
    }
}
