namespace Tovrane.Engine;

/// <summary>How a rotation tween travels to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations.</summary>
    Fast,

    /// <summary>Euler angles interpolated as numbers, so a tween may turn through more than 360°.</summary>
    Beyond360,
}
