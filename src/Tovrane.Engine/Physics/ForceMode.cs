namespace Tovrane.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> applies a vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the step, divided by mass.</summary>
    Force = 0,

    /// <summary>An instant change of momentum, divided by mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange = 2,

    /// <summary>A continuous acceleration over the step, mass ignored.</summary>
    Acceleration = 5,
}
