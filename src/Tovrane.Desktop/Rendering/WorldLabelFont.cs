using Raylib_cs;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// The font world labels are drawn with: a bold system TrueType font rasterised at a few sizes,
/// each mip-mapped, so a label is drawn from the nearest size at or above it (big numbers stay
/// sharp, small ones smooth); Raylib's built-in font when no TrueType font is found.
/// </summary>
public sealed unsafe class WorldLabelFont : IDisposable
{
    /// <summary>Pixel sizes the glyphs are rasterised at, smallest first.</summary>
    public static readonly int[] LoadSizes = [48, 112, 224];

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    // ASCII plus the signs the game's labels use (gates show ÷ and ×).
    private const string ExtraGlyphs = "÷×−–—…•·°±%€£¥★♥✓";

    private readonly Font[] sizes;
    private readonly bool owned;

    public WorldLabelFont(Font? font = null)
        : this(font is null ? Rasterise() : null, font)
    {
    }

    private WorldLabelFont(Glyphs? glyphs, Font? font)
    {
        if (font is { } given)
        {
            sizes = [given];
            BaseSize = given.BaseSize;
            return;
        }
        if (glyphs?.Upload() is { } uploaded)
        {
            sizes = uploaded;
            BaseSize = sizes[^1].BaseSize;
            owned = true;
            Path = glyphs.Path;
            return;
        }
        sizes = [Raylib.GetFontDefault()];
        BaseSize = sizes[0].BaseSize;
    }

    /// <summary>
    /// Starts rasterising the glyphs on a worker thread (pure CPU work, no GL), so it runs while the
    /// window opens; <see cref="Create"/> then only uploads the atlases.
    /// </summary>
    public static Task<Glyphs?> RasteriseAsync() => Task.Run(Rasterise);

    /// <summary>The font from glyphs rasterised by <see cref="RasteriseAsync"/>; needs the window's GL context.</summary>
    public static WorldLabelFont Create(Task<Glyphs?> rasterising) => new(rasterising.GetAwaiter().GetResult(), null);

    /// <summary>The largest rasterisation (the one text is measured with).</summary>
    public Font Font => sizes[^1];

    /// <summary>The rasterisation to draw text of <paramref name="fontSize"/> pixels with.</summary>
    public Font For(float fontSize)
    {
        for (var i = 0; i < sizes.Length - 1; i++)
        {
            if (sizes[i].BaseSize >= fontSize)
            {
                return sizes[i];
            }
        }
        return sizes[^1];
    }

    /// <summary>The size the glyphs were made at; drawing sizes scale from it.</summary>
    public float BaseSize { get; }

    /// <summary>The TrueType file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Letter spacing at a drawing size.</summary>
    public float Spacing(float fontSize) => Path is null ? fontSize / 10f : 0f;

    public void Dispose()
    {
        if (owned)
        {
            foreach (var f in sizes)
            {
                Raylib.UnloadFont(f);
            }
        }
    }

    /// <summary>The first TrueType font found, rasterised at every load size; null when none could be read.</summary>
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

    /// <summary>
    /// Glyph images and mip-mapped atlases made on the CPU, one per load size, not yet on the GPU.
    /// Mip levels are made here too: the driver's own mip generation would be GL work on the main thread.
    /// </summary>
    public sealed class Glyphs
    {
        // Raylib's padding for TrueType glyphs in an atlas, as its own font loader uses.
        private const int Padding = 4;

        private readonly Font[] fonts;
        private readonly Image[] atlases;
        private bool uploaded;

        private Glyphs(string path, Font[] fonts, Image[] atlases)
        {
            Path = path;
            this.fonts = fonts;
            this.atlases = atlases;
        }

        public string Path { get; }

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
            var fonts = new Font[LoadSizes.Length];
            var atlases = new Image[LoadSizes.Length];
            fixed (byte* file = data)
            fixed (int* cps = codepoints)
            {
                for (var i = 0; i < LoadSizes.Length; i++)
                {
                    var glyphs = Raylib.LoadFontData(file, data.Length, LoadSizes[i], cps, codepoints.Length, FontType.Default);
                    if (glyphs == null)
                    {
                        new Glyphs(path, fonts[..i], atlases[..i]).Free();
                        return null;
                    }
                    Rectangle* recs = null;
                    var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSizes[i], Padding, 0);
                    // As Raylib's loader does: each glyph keeps its own image cut from the atlas.
                    for (var g = 0; g < codepoints.Length; g++)
                    {
                        Raylib.UnloadImage(glyphs[g].Image);
                        glyphs[g].Image = Raylib.ImageFromImage(atlas, recs[g]);
                    }
                    Raylib.ImageMipmaps(&atlas);
                    fonts[i] = new Font { BaseSize = LoadSizes[i], GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
                    atlases[i] = atlas;
                }
            }
            return new Glyphs(path, fonts, atlases);
        }

        /// <summary>Puts the atlases on the GPU; the fonts returned own the glyph data from then on (null when the GPU refused one).</summary>
        internal Font[]? Upload()
        {
            if (uploaded)
            {
                throw new InvalidOperationException("These glyphs are on the GPU already");
            }
            uploaded = true;
            var ok = true;
            for (var i = 0; i < fonts.Length; i++)
            {
                fonts[i].Texture = Raylib.LoadTextureFromImage(atlases[i]);
                Raylib.UnloadImage(atlases[i]);
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
                ok &= fonts[i].Texture.Id != 0;
            }
            if (!ok)
            {
                foreach (var f in fonts)
                {
                    Raylib.UnloadFont(f);
                }
                return null;
            }
            return fonts;
        }

        private void Free()
        {
            for (var i = 0; i < fonts.Length; i++)
            {
                Raylib.UnloadFontData(fonts[i].Glyphs, fonts[i].GlyphCount);
                Raylib.MemFree(fonts[i].Recs);
                Raylib.UnloadImage(atlases[i]);
            }
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>(128);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        foreach (var rune in ExtraGlyphs.EnumerateRunes())
        {
            list.Add(rune.Value);
        }
        return list.ToArray();
    }
}
