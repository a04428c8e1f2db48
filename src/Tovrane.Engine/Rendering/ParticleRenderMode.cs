namespace Tovrane.Engine;

/// <summary>How the backend draws an emitter's particles.</summary>
public enum ParticleRenderMode
{
    /// <summary>Flat squares facing the camera (sparkles, confetti, hearts).</summary>
    Billboard,

    /// <summary>Small lit cubes (debris).</summary>
    Cube,
}
