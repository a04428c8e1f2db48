using System.Collections.Immutable;
using Raylib_cs;
using Tovrane.Engine;

namespace Tovrane.Desktop.Text;

/// <summary>
/// The UI's TrueType face, rasterised on demand at a few pixel sizes so text is drawn from a
/// size at or just above the one on screen (crisp at any window size). Falls back to Raylib's
/// built-in font, with one log line, when no face is found.
/// </summary>
public sealed unsafe class UiFontSet : IDisposable
{
    /// <summary>Pixel sizes the face is rasterised at; text picks the smallest one that is not smaller.</summary>
    public static readonly ImmutableArray<int> Buckets = [14, 18, 22, 26, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160];

    /// <summary>
    /// The face a release carries in its content (publish.sh copies it there), so Windows and macOS,
    /// which have no DejaVu of their own, draw the same letters as Linux.
    /// </summary>
    public static readonly string BundledFace = System.IO.Path.Combine(Resources.DefaultContentRoot, "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Where the face is looked for, first match wins.</summary>
    public static readonly ImmutableArray<string> Candidates =
    [
        BundledFace,
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
    ];

    // Beyond ASCII and Latin-1: the gate signs, the minus, the ellipsis, the little icons of the
    // screens, the arrow keys of the hints and the translations' typography (œ, curly quotes, the
    // narrow no-break space of 1 234), loaded up front so a first showing does not rasterise every
    // size again.
    private const string Extra = "÷×−–—…•€★♥✓←→↑↓œŒ’‘“”\u202F";

    /// <summary>Letter spacing of the built-in font as a fraction of the size.</summary>
    public const float FallbackSpacing = 0.1f;

    private const int MeasureBucket = 64;

    private readonly Font?[] fonts = new Font?[Buckets.Length];
    private readonly HashSet<int> known;
    private int[] codepoints;
    private readonly Dictionary<int, float> advances = new(256);
    private readonly HashSet<int> warned = [];
    private bool disposed;

    public UiFontSet(string? path = null)
    {
        codepoints = BuildCodepoints();
        known = [.. codepoints];
        Path = path ?? FindFace();
        if (Path is null)
        {
            Log.Warning("UI font: no DejaVu Sans Bold found; drawing UI text with Raylib's built-in font");
        }
    }

    /// <summary>The face in use, or null for the built-in font.</summary>
    public string? Path { get; }

    public bool IsFallback => Path is null;

    /// <summary>The codepoints every size is loaded with.</summary>
    public ReadOnlySpan<int> Codepoints => codepoints;

    /// <summary>Grows by one whenever new codepoints were added (text laid out before then should be measured again).</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Makes sure the codepoints are in the glyph set. A new one (a translation's letter) is added and
    /// the loaded sizes are dropped, to be rasterised again with it on their next use; that is rare
    /// and the only time this allocates.
    /// </summary>
    public void Require(ReadOnlySpan<int> text)
    {
        if (Path is null)
        {
            return;
        }
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c < 32 || known.Contains(c))
            {
                continue;
            }
            known.Add(c);
            Array.Resize(ref codepoints, codepoints.Length + 1);
            codepoints[^1] = c;
            added = true;
        }
        if (added)
        {
            Generation++;
            UnloadAll();
            advances.Clear();
        }
    }

    /// <summary>The font to draw text of the given pixel size with.</summary>
    public Font For(float pixelSize)
    {
        if (Path is null)
        {
            return Raylib.GetFontDefault();
        }
        var i = 0;
        while (i < Buckets.Length - 1 && Buckets[i] < pixelSize - 0.5f)
        {
            i++;
        }
        return fonts[i] ??= Load(Buckets[i]);
    }

    /// <summary>Advance width of a codepoint as a fraction of the font size.</summary>
    public float AdvanceEm(int codepoint)
    {
        if (advances.Count == 0)
        {
            FillAdvances();
        }
        return advances.TryGetValue(codepoint, out var em) ? em : advances.GetValueOrDefault('?', 0.6f);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        UnloadAll();
    }

    private void UnloadAll()
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is { } f)
            {
                if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                {
                    Raylib.UnloadFont(f);
                }
                fonts[i] = null;
            }
        }
    }

    private static string? FindFace()
    {
        foreach (var candidate in Candidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>(256);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }
        foreach (var rune in Extra.EnumerateRunes())
        {
            if (!list.Contains(rune.Value))
            {
                list.Add(rune.Value);
            }
        }
        return [.. list];
    }

    private Font Load(int size)
    {
        var font = Raylib.LoadFontEx(Path!, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            Log.Warning($"UI font: could not load {Path} at {size} px; using the built-in font for that size");
            return Raylib.GetFontDefault();
        }
        // Bilinear: a bucket is drawn at or a little below its own size, never far from it.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private void FillAdvances()
    {
        var font = For(MeasureBucket);
        var k = 1f / MathF.Max(1, font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
            advances[glyph.Value] = advance * k;
        }
        if (Path is not null)
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var c = codepoints[i];
                if (c > 0xFF && (!advances.TryGetValue(c, out var em) || em <= 0f) && warned.Add(c))
                {
                    Log.Warning($"UI font: {Path} has no glyph for U+{c:X4}");
                }
            }
        }
    }
}
