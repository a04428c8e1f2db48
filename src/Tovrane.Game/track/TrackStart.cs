using System.Numerics;

namespace Tovrane.Track;

/// <summary>Where every level's runner stands at the start, which the level's scene and its progress bar share.</summary>
public static class TrackStart
{
    public static readonly Vector3 Position = new(0f, 0f, 3f);
}
