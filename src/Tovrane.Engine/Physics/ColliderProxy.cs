namespace Tovrane.Engine;

/// <summary>What the physics world keeps per registered collider: its world shape and where it sits in the grid.</summary>
internal struct ColliderProxy
{
    public Collider? Collider;
    public Transform? Transform;
    public int Version;
    public int Registration;
    public int ActiveSlot;
    public int Stamp;
    public WorldShape Shape;
    public Bounds Bounds;
    public CellRange Cells;
}
