/*
 * Builds a stack upward: each piece takes another from the pool, parents it and seats it one piece
 * height above itself.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>One carried stair piece; puts the next piece on top of itself.</summary>
public class StackerController : Behaviour
{
    private const float PieceScale = 0.75f;

    public MeshRenderer? meshRenderer;

    public StackerController CreateNextStacker(Transform parent)
    {
        meshRenderer ??= GetComponentInChildren<MeshRenderer>(true);
        var next = PoolManager.Instance!.GetStackerController();
        next.Transform.SetParent(parent, false);
        next.Transform.LocalScale = new Vector3(PieceScale);
        // Height comes from this piece's rendered bounds: at local y 0.4 and height 0.2, the next
        // sits at 0.6.
        next.Transform.LocalPosition = Transform.LocalPosition + (Vector3.UnitY * meshRenderer!.Bounds.Size.Y);
        next.GameObject.SetActive(true);
        return next;
    }
}
