using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tovrane.Desktop.Rendering;

/// <summary>A label's text as null-terminated UTF-8 and its measured size, redone only when the text changes.</summary>
internal sealed unsafe class LabelText
{
    private string source = string.Empty;
    private byte[] utf8 = new byte[16];

    /// <summary>Width and height at the font's base size.</summary>
    public Vector2 BaseSize { get; private set; }

    public bool IsEmpty => source.Length == 0;

    /// <summary>Brings the buffer up to date with <paramref name="text"/>.</summary>
    public void Update(string text, WorldLabelFont font)
    {
        if (ReferenceEquals(text, source) || string.Equals(text, source, StringComparison.Ordinal))
        {
            source = text;
            return;
        }
        source = text;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }
        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        fixed (byte* p = utf8)
        {
            BaseSize = Raylib.MeasureTextEx(font.Font, (sbyte*)p, font.BaseSize, font.Spacing(font.BaseSize));
        }
    }

    /// <summary>Draws the text; <paramref name="origin"/> is the pivot in pixels from the text's top left.</summary>
    public void Draw(WorldLabelFont font, Vector2 position, Vector2 origin, float rotation, float fontSize, Raylib_cs.Color tint)
    {
        fixed (byte* p = utf8)
        {
            Raylib.DrawTextPro(font.For(fontSize), (sbyte*)p, position, origin, rotation, fontSize, font.Spacing(fontSize), tint);
        }
    }
}
