using System.Numerics;

namespace Tovrane.StairBuilder;

/// <summary>A stair piece lying on the track, waiting to be picked up.</summary>
public sealed class CollectableStairItemData
{
    public Vector3 Position { get; set; }

    public Vector3 Angles { get; set; }
}
