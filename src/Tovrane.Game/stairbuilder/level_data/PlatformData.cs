using System.Numerics;

namespace Tovrane.StairBuilder;

/// <summary>A platform of a level: template, world position, Euler angles in degrees and scale.</summary>
public sealed class PlatformData
{
    public string PlatformID { get; set; } = string.Empty;

    public Vector3 Position { get; set; }

    public Vector3 Angles { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;
}
