namespace Tovrane.Engine;

/// <summary>What a tween writes each step.</summary>
internal enum TweenProperty
{
    None,
    Float,
    Vector3,
    Color,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    EulerRotation,
    LocalEulerRotation,
}
