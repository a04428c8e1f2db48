using System.Numerics;
using Raylib_cs;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// The font world labels are drawn with: a signed distance atlas made from a bold system TrueType
/// font rasterised large (Raylib's built-in font when none is found), drawn through a shader that
/// fills each letter and strokes its outline in one pass. The old way, a dozen offset copies of the
/// text under it for the outline, filled each label's pixels thirteen times: a tenth of a
/// 1080×1920 frame on a software renderer. The field also keeps big numbers sharp at any size.
/// </summary>
public sealed unsafe class WorldLabelFont : IDisposable
{
    /// <summary>The glyphs' size in the atlas, in texels per font pixel size; drawing sizes scale from it.</summary>
    public const int AtlasSize = 64;

    /// <summary>Atlas texels either side of a letter's edge that its distances reach: the widest outline, plus smoothing.</summary>
    public const float Spread = 12f;

    private const int RasterSize = AtlasSize * 4;
    private const int AtlasWidth = 1024;

    private static readonly string[] Candidates =
    [
        Text.UiFontSet.BundledFace,
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    // ASCII plus the signs the game's labels and screens use (gates show ÷ and ×, the hints arrows).
    private const string ExtraGlyphs = "÷×−–—…•·°±%€£¥★♥✓←↑→↓²èéüθπ";
    private const string TranslationGlyphs = "ŒœŸ’‘“”\u202F";

    private readonly Glyph[] glyphs;
    private readonly int[] codepoints;
    private readonly int missing;
    private readonly Texture2D atlas;
    private readonly Shader shader;
    private readonly int outlineColorLoc;
    private readonly int outlineLoc;
    private Vector4 setColor = new(-1f);
    private float setWidth = -1f;

    private WorldLabelFont(Glyphs made)
    {
        glyphs = made.Metrics;
        codepoints = Array.ConvertAll(glyphs, g => g.Codepoint);
        missing = Math.Max(0, Array.BinarySearch(codepoints, '?'));
        Path = made.Path;
        atlas = made.Upload();
        shader = Raylib.LoadShaderFromMemory(null, DistanceTextSource.Fragment);
        outlineColorLoc = Raylib.GetShaderLocation(shader, "outlineColor");
        outlineLoc = Raylib.GetShaderLocation(shader, "outline");
    }

    /// <summary>The font from the first TrueType font found, or from Raylib's built-in one; needs the window's GL context.</summary>
    public WorldLabelFont()
        : this(Rasterise() ?? Glyphs.FromBuiltIn())
    {
    }

    /// <summary>
    /// Starts making the distance atlas on a worker thread (pure CPU work, no GL), so it runs while
    /// the window opens; <see cref="Create"/> then only uploads it.
    /// </summary>
    public static Task<Glyphs?> RasteriseAsync() => Task.Run(Rasterise);

    /// <summary>The font from glyphs made by <see cref="RasteriseAsync"/>; needs the window's GL context.</summary>
    public static WorldLabelFont Create(Task<Glyphs?> rasterising) => new(rasterising.GetAwaiter().GetResult() ?? Glyphs.FromBuiltIn());

    /// <summary>The size glyph metrics are given at; drawing sizes scale from it.</summary>
    public float BaseSize => AtlasSize;

    /// <summary>The TrueType file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Width and height of <paramref name="text"/> at <see cref="BaseSize"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<int> text)
    {
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += glyphs[IndexOf(c)].Advance;
        }
        return new Vector2(MathF.Max(widest, line), lines * (float)AtlasSize);
    }

    /// <summary>Starts drawing labels: their glyphs go through the distance shader until <see cref="End"/>.</summary>
    public void Begin() => Raylib.BeginShaderMode(shader);

    public void End() => Raylib.EndShaderMode();

    /// <summary>
    /// Draws <paramref name="text"/> at <paramref name="fontSize"/> pixels, turned by <paramref name="rotation"/>
    /// degrees about <paramref name="position"/>, where its point <paramref name="origin"/> (pixels from
    /// its top left) lands; an outline <paramref name="outlinePixels"/> wide in <paramref name="outline"/>
    /// (none when transparent). Between <see cref="Begin"/> and <see cref="End"/>.
    /// </summary>
    public void Draw(ReadOnlySpan<int> text, Vector2 position, Vector2 origin, float rotation, float fontSize, Raylib_cs.Color fill, Raylib_cs.Color outline, float outlinePixels)
    {
        var scale = fontSize / AtlasSize;
        var width = outline.A == 0 ? 0f : OutlineStep(outlinePixels, scale);
        SetOutline(new Vector4(outline.R, outline.G, outline.B, outline.A) / 255f, width);
        Rlgl.PushMatrix();
        Rlgl.Translatef(position.X, position.Y, 0f);
        Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-origin.X, -origin.Y, 0f);
        var penX = 0f;
        var penY = 0f;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                penX = 0f;
                penY += fontSize;
                continue;
            }
            ref readonly var g = ref glyphs[IndexOf(c)];
            Quad(g, penX, penY, scale, fill);
            penX += g.Advance * scale;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Draws only the outline of a line of text that <paramref name="layout"/>, a bitmap font of the
    /// same face, draws at <paramref name="position"/> (its advances place the glyphs, so outline
    /// and letters line up): each glyph grown by <paramref name="outlinePixels"/> in one pass, where
    /// offset copies of the text took a ring of sixteen for every three pixels of width. Between
    /// <see cref="Begin"/> and <see cref="End"/>.
    /// </summary>
    public void DrawOutline(Font layout, ReadOnlySpan<int> text, Vector2 position, float fontSize, float spacing, Raylib_cs.Color color, float outlinePixels)
    {
        var scale = fontSize / AtlasSize;
        var layoutScale = fontSize / layout.BaseSize;
        SetOutline(new Vector4(color.R, color.G, color.B, color.A) / 255f, OutlineStep(outlinePixels, scale));
        var penX = position.X;
        foreach (var c in text)
        {
            // A sign this font lacks keeps its letter, without an outline, rather than a '?' behind it.
            var own = Array.BinarySearch(codepoints, c);
            if (own >= 0)
            {
                Quad(glyphs[own], penX, position.Y, scale, color);
            }
            var i = Raylib.GetGlyphIndex(layout, c);
            var advance = layout.Glyphs[i].AdvanceX;
            penX += ((advance == 0 ? layout.Recs[i].Width : advance) * layoutScale) + spacing;
        }
    }

    /// <summary>True when this font's glyphs are those of the TrueType file at <paramref name="path"/>.</summary>
    public bool IsFace(string? path) => path is not null && string.Equals(path, Path, StringComparison.Ordinal);

    public void Dispose()
    {
        Raylib.UnloadTexture(atlas);
        Raylib.UnloadShader(shader);
    }

    /// <summary>The first TrueType font found, made into a distance atlas; null when none could be read.</summary>
    public static Glyphs? Rasterise()
    {
        foreach (var path in Candidates)
        {
            if (File.Exists(path) && Glyphs.TryRasterise(path, Codepoints()) is { } glyphs)
            {
                return glyphs;
            }
        }
        return null;
    }

    // An outline's width as a step of the stored distance (a whole byte spans twice the spread).
    private static float OutlineStep(float pixels, float scale) => Math.Clamp(pixels / scale, 0f, Spread - 1.5f) * 0.5f / Spread;

    private void Quad(in Glyph g, float penX, float penY, float scale, Raylib_cs.Color tint)
    {
        if (g.Source.Width <= 0f)
        {
            return;
        }
        var x = penX + (g.OffsetX * scale);
        var y = penY + (g.OffsetY * scale);
        var w = g.Source.Width * scale;
        var h = g.Source.Height * scale;
        var u0 = g.Source.X / atlas.Width;
        var v0 = g.Source.Y / atlas.Height;
        var u1 = (g.Source.X + g.Source.Width) / atlas.Width;
        var v1 = (g.Source.Y + g.Source.Height) / atlas.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private int IndexOf(int codepoint)
    {
        var i = Array.BinarySearch(codepoints, codepoint);
        return i >= 0 ? i : missing;
    }

    // The outline is the shader's, so labels with another outline draw what is batched first.
    private void SetOutline(Vector4 color, float width)
    {
        if (color == setColor && width == setWidth)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        setColor = color;
        setWidth = width;
        Raylib.SetShaderValue(shader, outlineColorLoc, &color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, outlineLoc, &width, ShaderUniformDataType.Float);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(128);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        // Latin-1 and the translations' typography, for the screens' outlined words in every language (Ü, é, ñ, œ, ’).
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }
        foreach (var rune in (ExtraGlyphs + TranslationGlyphs).EnumerateRunes())
        {
            if (!list.Contains(rune.Value))
            {
                list.Add(rune.Value);
            }
        }
        list.Sort();
        return list.ToArray();
    }

    /// <summary>Where a glyph is in the atlas and how it stands on the line, in atlas texels.</summary>
    internal readonly record struct Glyph(int Codepoint, float OffsetX, float OffsetY, float Advance, Rectangle Source);

    /// <summary>A glyph's coverage, large, as a rasteriser gave it: pixels from the line's top left.</summary>
    internal readonly record struct Raster(int Codepoint, byte[] Coverage, int Width, int Height, float OffsetX, float OffsetY, float Advance);

    /// <summary>The distance atlas and its glyphs, made on the CPU and not yet on the GPU.</summary>
    public sealed class Glyphs
    {
        private readonly byte[] pixels;
        private readonly int height;

        private Glyphs(string? path, Glyph[] metrics, byte[] pixels, int height)
        {
            Path = path;
            Metrics = metrics;
            this.pixels = pixels;
            this.height = height;
        }

        public string? Path { get; }

        internal Glyph[] Metrics { get; }

        internal static Glyphs? TryRasterise(string path, int[] codepoints)
        {
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (IOException)
            {
                return null;
            }
            var rasters = new Raster[codepoints.Length];
            fixed (byte* file = data)
            fixed (int* cps = codepoints)
            {
                var loaded = Raylib.LoadFontData(file, data.Length, RasterSize, cps, codepoints.Length, FontType.Default);
                if (loaded == null)
                {
                    return null;
                }
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var g = loaded[i];
                    rasters[i] = new Raster(codepoints[i], Coverage(g.Image), g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
                }
                Raylib.UnloadFontData(loaded, codepoints.Length);
            }
            return Build(path, rasters, RasterSize);
        }

        /// <summary>From Raylib's built-in pixel font, each of its pixels made a block of eight; needs the window.</summary>
        internal static Glyphs FromBuiltIn()
        {
            const int Blow = 8;
            var font = Raylib.GetFontDefault();
            var rasters = new Raster[font.GlyphCount];
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                var small = Coverage(g.Image);
                var (w, h) = (g.Image.Width, g.Image.Height);
                var big = new byte[w * Blow * h * Blow];
                for (var y = 0; y < h * Blow; y++)
                {
                    for (var x = 0; x < w * Blow; x++)
                    {
                        big[(y * w * Blow) + x] = small[((y / Blow) * w) + (x / Blow)];
                    }
                }
                // The built-in font spaces its letters a tenth of its size apart.
                var advance = (g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width) + (font.BaseSize / 10f);
                rasters[i] = new Raster(g.Value, big, w * Blow, h * Blow, g.OffsetX * Blow, g.OffsetY * Blow, advance * Blow);
            }
            Array.Sort(rasters, (a, b) => a.Codepoint.CompareTo(b.Codepoint));
            return Build(null, rasters, font.BaseSize * Blow);
        }

        /// <summary>
        /// Distance cells for the glyphs rasterised at <paramref name="rasterSize"/> pixels, packed in
        /// rows into one atlas at <see cref="AtlasSize"/>. Pure CPU work.
        /// </summary>
        internal static Glyphs Build(string? path, Raster[] rasters, int rasterSize)
        {
            var step = (float)rasterSize / AtlasSize;
            var pad = (int)MathF.Ceiling(Spread * step);
            var cells = new byte[rasters.Length][];
            var sizes = new (int W, int H)[rasters.Length];
            Parallel.For(0, rasters.Length, i =>
            {
                var r = rasters[i];
                if (r.Width == 0 || r.Height == 0 || Array.TrueForAll(r.Coverage, c => c < 128))
                {
                    return;
                }
                var w = r.Width + (2 * pad);
                var h = r.Height + (2 * pad);
                var mask = new byte[w * h];
                for (var y = 0; y < r.Height; y++)
                {
                    r.Coverage.AsSpan(y * r.Width, r.Width).CopyTo(mask.AsSpan(((y + pad) * w) + pad));
                }
                var field = DistanceField.Signed(mask, w, h);
                var size = ((int)MathF.Ceiling(w / step), (int)MathF.Ceiling(h / step));
                var cell = new byte[size.Item1 * size.Item2];
                DistanceField.Encode(field, w, h, step, Spread, cell, size.Item1, size.Item2);
                cells[i] = cell;
                sizes[i] = size;
            });

            // Rows of cells, two texels of nothing between them so filtering never reads a neighbour.
            var metrics = new Glyph[rasters.Length];
            var places = new (int X, int Y)[rasters.Length];
            int penX = 0, penY = 0, rowHeight = 0;
            for (var i = 0; i < rasters.Length; i++)
            {
                var (w, h) = sizes[i];
                if (penX + w > AtlasWidth)
                {
                    penX = 0;
                    penY += rowHeight + 2;
                    rowHeight = 0;
                }
                places[i] = (penX, penY);
                penX += w + 2;
                rowHeight = Math.Max(rowHeight, h);
                var r = rasters[i];
                metrics[i] = new Glyph(
                    r.Codepoint,
                    (r.OffsetX - pad) / step,
                    (r.OffsetY - pad) / step,
                    r.Advance / step,
                    cells[i] is null ? default : new Rectangle(places[i].X, places[i].Y, w, h));
            }
            var height = penY + rowHeight;
            var pixels = new byte[AtlasWidth * height];
            for (var i = 0; i < rasters.Length; i++)
            {
                if (cells[i] is not { } cell)
                {
                    continue;
                }
                var (w, h) = sizes[i];
                for (var y = 0; y < h; y++)
                {
                    cell.AsSpan(y * w, w).CopyTo(pixels.AsSpan(((places[i].Y + y) * AtlasWidth) + places[i].X));
                }
            }
            return new Glyphs(path, metrics, pixels, height);
        }

        /// <summary>The atlas as a mip-mapped texture (far labels read the smaller levels).</summary>
        internal Texture2D Upload()
        {
            var image = new Image
            {
                Width = AtlasWidth,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
                Data = Raylib.MemAlloc((uint)pixels.Length),
            };
            pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
            Raylib.ImageMipmaps(&image);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }

        // One byte of coverage per pixel, whatever the image's format.
        private static byte[] Coverage(Image image)
        {
            var count = image.Width * image.Height;
            if (image.Format == PixelFormat.UncompressedGrayscale)
            {
                return new ReadOnlySpan<byte>(image.Data, count).ToArray();
            }
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageFormat(&copy, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(copy.Data, count * 4);
            var alpha = new byte[count];
            for (var i = 0; i < count; i++)
            {
                alpha[i] = rgba[(i * 4) + 3];
            }
            Raylib.UnloadImage(copy);
            return alpha;
        }
    }
}
