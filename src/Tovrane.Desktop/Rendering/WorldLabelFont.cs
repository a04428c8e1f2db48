using Raylib_cs;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// The font world labels are drawn with: a bold system TrueType font loaded large and mip-mapped so
/// big numbers stay sharp and small ones smooth, or Raylib's built-in font when none is found.
/// </summary>
public sealed unsafe class WorldLabelFont : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int LoadSize = 112;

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

    private readonly bool owned;

    public WorldLabelFont(Font? font = null)
    {
        if (font is { } given)
        {
            Font = given;
            BaseSize = given.BaseSize;
            return;
        }
        foreach (var path in Candidates)
        {
            if (File.Exists(path))
            {
                var codepoints = Codepoints();
                var loaded = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
                if (loaded.Texture.Id != 0)
                {
                    Raylib.GenTextureMipmaps(ref loaded.Texture);
                    Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                    Font = loaded;
                    BaseSize = loaded.BaseSize;
                    owned = true;
                    Path = path;
                    return;
                }
            }
        }
        Font = Raylib.GetFontDefault();
        BaseSize = Font.BaseSize;
    }

    public Font Font { get; }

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
            Raylib.UnloadFont(Font);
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
