namespace Tovrane.Engine;

/// <summary>How the backend draws an emitter's particles.</summary>
public enum ParticleRenderMode
{
    /// <summary>Flat squares facing the camera (sparkles, confetti, hearts).</summary>
    Billboard,

    /// <summary>Small cubes (debris).</summary>
    Cube,

    /// <summary>Hearts facing the camera, upright unless they spin.</summary>
    Heart,

    /// <summary>Four-pointed stars facing the camera.</summary>
    Sparkle,
}
