using System.Numerics;
using Raylib_cs;
using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// The render textures the level is drawn into when it is drawn below the window's resolution,
/// and the pass that scales one up into the picture. A texture has no multisampling of its own, so
/// its edges are smoothed by the edge filter instead. Every scaled quality's texture is made at
/// once when the picture's size changes, so a change of quality (Auto stepping down) draws at once
/// and makes nothing.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    private static readonly RenderQuality[] Qualities = Enum.GetValues<RenderQuality>();

    private readonly bool windowMultisamples;
    private readonly Shader edgeFilter;
    private readonly int texelLoc;
    private readonly RenderTexture2D[] textures = new RenderTexture2D[Qualities.Length];
    private readonly bool[] loaded = new bool[Qualities.Length];
    private (int Width, int Height) madeFor;
    private int windowPixelsWide;
    private int windowPixelsHigh;
    private int drawing;

    public SceneTarget(bool windowMultisamples)
    {
        this.windowMultisamples = windowMultisamples;
        edgeFilter = Raylib.LoadShaderFromMemory(null, EdgeFilterSource.Fragment);
        texelLoc = Raylib.GetShaderLocation(edgeFilter, "texel");
    }

    /// <summary>
    /// Starts drawing into the texture of <paramref name="quality"/> (one that uses a texture), made
    /// for <paramref name="viewport"/>, and returns the whole texture as the viewport to draw the level into.
    /// </summary>
    public GameViewport Begin(GameViewport viewport, RenderQuality quality)
    {
        // The picture's size in framebuffer pixels (a high-DPI window has more of them than screen points).
        windowPixelsWide = Rlgl.GetFramebufferWidth();
        windowPixelsHigh = Rlgl.GetFramebufferHeight();
        var sx = (float)windowPixelsWide / Math.Max(1, Raylib.GetScreenWidth());
        var sy = (float)windowPixelsHigh / Math.Max(1, Raylib.GetScreenHeight());
        var picture = ((int)(viewport.Width * sx), (int)(viewport.Height * sy));
        if (picture != madeFor)
        {
            Make(picture);
        }
        drawing = (int)quality;
        var texture = textures[drawing];
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        return new GameViewport(0, 0, texture.Texture.Width, texture.Texture.Height);
    }

    /// <summary>Ends drawing into the texture and draws it over <paramref name="viewport"/> of the window.</summary>
    public void End(GameViewport viewport, SceneQuality quality)
    {
        Raylib.EndTextureMode();
        // Raylib leaves rlgl's framebuffer size at the texture's; what draws next into the window reads it.
        RlglNative.SetFramebufferWidth(windowPixelsWide);
        RlglNative.SetFramebufferHeight(windowPixelsHigh);
        var texture = textures[drawing].Texture;
        var filter = quality.Smoothing == EdgeSmoothing.EdgeFilter;
        if (filter)
        {
            var texel = new Vector2(1f / texture.Width, 1f / texture.Height);
            Raylib.SetShaderValue(edgeFilter, texelLoc, &texel, ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(edgeFilter);
        }
        // GL keeps a texture's rows bottom up: a negative source height turns it the right way.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var target = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        // Copied, not blended: the texture's alpha is below one wherever see-through effects were
        // drawn, and blending would darken those pixels (and show whatever the uncleared window held).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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

    private void Make((int Width, int Height) picture)
    {
        Unload();
        madeFor = picture;
        foreach (var quality in Qualities)
        {
            var scaled = SceneQuality.For(quality, windowMultisamples);
            if (!scaled.UsesTexture)
            {
                continue;
            }
            var (width, height) = scaled.TextureSize(picture.Width, picture.Height);
            textures[(int)quality] = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(textures[(int)quality].Texture, TextureFilter.Bilinear);
            loaded[(int)quality] = true;
        }
    }

    private void Unload()
    {
        for (var i = 0; i < textures.Length; i++)
        {
            if (loaded[i])
            {
                Raylib.UnloadRenderTexture(textures[i]);
                loaded[i] = false;
            }
        }
        madeFor = default;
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
