using System.Numerics;

namespace Tovrane.Engine;

/// <summary>One live particle, as the backend draws it.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Current edge length in world units.</summary>
    public float Size;

    /// <summary>Spin around the view axis, degrees.</summary>
    public float Rotation;

    public float AngularVelocity;
    public Color Color;
    public Color StartColor;
    public float Age;
    public float Lifetime;
}
