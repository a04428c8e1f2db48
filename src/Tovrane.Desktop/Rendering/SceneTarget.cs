using System.Numerics;
using Raylib_cs;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// The render texture the level is drawn into when it is drawn below the window's resolution (or
/// through the edge filter), and the pass that scales it up into the picture. A texture has no
/// multisampling of its own, so its edges are smoothed by the filter instead.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    private readonly Shader edgeFilter;
    private readonly int texelLoc;
    private RenderTexture2D texture;
    private bool loaded;
    private int windowPixelsWide;
    private int windowPixelsHigh;

    public SceneTarget()
    {
        edgeFilter = Raylib.LoadShaderFromMemory(null, EdgeFilterSource.Fragment);
        texelLoc = Raylib.GetShaderLocation(edgeFilter, "texel");
    }

    /// <summary>The texture's size in pixels, once drawn into.</summary>
    public (int Width, int Height) Size => loaded ? (texture.Texture.Width, texture.Texture.Height) : (0, 0);

    /// <summary>
    /// Starts drawing into the texture, sized for <paramref name="viewport"/> at the quality's scale,
    /// and returns the whole texture as the viewport to draw the level into.
    /// </summary>
    public GameViewport Begin(GameViewport viewport, SceneQuality quality)
    {
        // The picture's size in framebuffer pixels (a high-DPI window has more of them than screen points).
        windowPixelsWide = Rlgl.GetFramebufferWidth();
        windowPixelsHigh = Rlgl.GetFramebufferHeight();
        var sx = (float)windowPixelsWide / Math.Max(1, Raylib.GetScreenWidth());
        var sy = (float)windowPixelsHigh / Math.Max(1, Raylib.GetScreenHeight());
        var (width, height) = quality.TextureSize((int)(viewport.Width * sx), (int)(viewport.Height * sy));
        if (!loaded || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            Unload();
            texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            loaded = true;
        }
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        return new GameViewport(0, 0, width, height);
    }

    /// <summary>Ends drawing into the texture and draws it over <paramref name="viewport"/> of the window.</summary>
    public void End(GameViewport viewport, SceneQuality quality)
    {
        Raylib.EndTextureMode();
        // Raylib leaves rlgl's framebuffer size at the texture's; what draws next into the window reads it.
        RlglNative.SetFramebufferWidth(windowPixelsWide);
        RlglNative.SetFramebufferHeight(windowPixelsHigh);
        var filter = quality.Smoothing == EdgeSmoothing.EdgeFilter;
        if (filter)
        {
            var texel = new Vector2(1f / texture.Texture.Width, 1f / texture.Texture.Height);
            Raylib.SetShaderValue(edgeFilter, texelLoc, &texel, ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(edgeFilter);
        }
        // GL keeps a texture's rows bottom up: a negative source height turns it the right way.
        var source = new Rectangle(0f, 0f, texture.Texture.Width, -texture.Texture.Height);
        var target = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.DrawTexturePro(texture.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (filter)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(edgeFilter);
    }

    private void Unload()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(texture);
            loaded = false;
        }
    }
}

/// <summary>The rlgl calls Raylib-cs does not bind.</summary>
internal static partial class RlglNative
{
    [System.Runtime.InteropServices.LibraryImport(Raylib.NativeLibName, EntryPoint = "rlSetFramebufferWidth")]
    public static partial void SetFramebufferWidth(int width);

    [System.Runtime.InteropServices.LibraryImport(Raylib.NativeLibName, EntryPoint = "rlSetFramebufferHeight")]
    public static partial void SetFramebufferHeight(int height);
}
