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
    {
        if (font is { } given)
        {
            sizes = [given];
            BaseSize = given.BaseSize;
            return;
        }
        foreach (var path in Candidates)
        {
            if (File.Exists(path) && TryLoad(path, out var loaded))
            {
                sizes = loaded;
                BaseSize = loaded[^1].BaseSize;
                owned = true;
                Path = path;
                return;
            }
        }
        sizes = [Raylib.GetFontDefault()];
        BaseSize = sizes[0].BaseSize;
    }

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

    private static bool TryLoad(string path, out Font[] loaded)
    {
        var codepoints = Codepoints();
        loaded = new Font[LoadSizes.Length];
        for (var i = 0; i < LoadSizes.Length; i++)
        {
            var f = Raylib.LoadFontEx(path, LoadSizes[i], codepoints, codepoints.Length);
            if (f.Texture.Id == 0)
            {
                for (var k = 0; k < i; k++)
                {
                    Raylib.UnloadFont(loaded[k]);
                }
                return false;
            }
            Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            loaded[i] = f;
        }
        return true;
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
