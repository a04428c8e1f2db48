using System.Numerics;

namespace Tovrane.StairBuilder;

/// <summary>An obstacle of a level; its colour is six upper-case hex digits RRGGBB.</summary>
public sealed class ObstacleData
{
    public string ObstacleID { get; set; } = string.Empty;

    public Vector3 Position { get; set; }

    public Vector3 Angles { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public string HexColor { get; set; } = string.Empty;
}
