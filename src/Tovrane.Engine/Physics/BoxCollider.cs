using System.Numerics;

namespace Tovrane.Engine;

/// <summary>An oriented box, centred at <see cref="Center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
        => WorldShape.Box(WorldCenter(position, rotation, scale), rotation, size * scale * 0.5f);
}
