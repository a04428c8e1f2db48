namespace Tovrane.Engine;

/// <summary>What a <see cref="Character"/> is doing with its body.</summary>
public enum MovementMode
{
    None,
    Walking,
    Falling,
    Flying,
    Swimming,
    Custom,
}
