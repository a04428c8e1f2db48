using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>Marks the container that holds a segment's created obstacles and collectibles.</summary>
public class TrackSegmentObjectRoot : Behaviour
{
}
