/*
 * Records the world position in Awake and, in every Update, puts the frozen axes back to it.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Holds chosen world axes of its object at their starting values.</summary>
public sealed class TransformConstraints : Behaviour
{
    public bool FreezePositionX;
    public bool FreezePositionY;
    public bool FreezePositionZ;

    private Vector3 initPos;

    protected override void Awake() => initPos = Transform.Position;

    protected override void Update()
    {
        var p = Transform.Position;
        // With only X frozen at 2, a position of (5, 1, 3) becomes (2, 1, 3).
        Transform.Position = new Vector3(
            FreezePositionX ? initPos.X : p.X,
            FreezePositionY ? initPos.Y : p.Y,
            FreezePositionZ ? initPos.Z : p.Z);
    }
}
