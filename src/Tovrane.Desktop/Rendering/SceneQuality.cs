using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>How the level's edges are smoothed.</summary>
public enum EdgeSmoothing
{
    None,

    /// <summary>The window's 4x multisampling; only a level drawn straight into the window gets it.</summary>
    Multisample,

    /// <summary>A post pass that softens the steps along contrasty edges, run while the picture is scaled up.</summary>
    EdgeFilter,
}

/// <summary>
/// A quality as the renderer carries it out: the level drawn at <see cref="Scale"/> of the picture's
/// pixels and scaled up with filtering, its edges smoothed one way. The screens are never scaled.
/// </summary>
public readonly record struct SceneQuality(float Scale, EdgeSmoothing Smoothing)
{
    /// <summary>
    /// The qualities the settings offer, finest first (Auto picks among them). High keeps the
    /// window's multisampling where the window has it (a software renderer's often has none) and
    /// takes the edge filter where it does not.
    /// </summary>
    public static SceneQuality For(RenderQuality quality, bool windowMultisamples) => quality switch
    {
        RenderQuality.Medium => new(0.75f, EdgeSmoothing.EdgeFilter),
        // At half scale the bilinear scale-up already softens the edges; the filter pass would cost a
        // software renderer a third of the frame at 1080×1920.
        RenderQuality.Low => new(0.5f, EdgeSmoothing.None),
        _ => new(1f, windowMultisamples ? EdgeSmoothing.Multisample : EdgeSmoothing.EdgeFilter),
    };

    /// <summary>True when the level goes through a render texture rather than straight into the window.</summary>
    public bool UsesTexture => Scale < 1f || Smoothing == EdgeSmoothing.EdgeFilter;

    /// <summary>The texture's size for a picture of <paramref name="width"/> by <paramref name="height"/> framebuffer pixels.</summary>
    public (int Width, int Height) TextureSize(int width, int height)
        => (Math.Max(1, (int)MathF.Round(width * Scale)), Math.Max(1, (int)MathF.Round(height * Scale)));
}
