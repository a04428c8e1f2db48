using System.Numerics;

namespace Tovrane.Desktop.Rendering;

/// <summary>A label's text as code points and its measured size, redone only when the text changes.</summary>
internal sealed class LabelText
{
    private string source = string.Empty;
    private int[] codepoints = new int[8];
    private int length;

    /// <summary>Width and height at the font's base size.</summary>
    public Vector2 BaseSize { get; private set; }

    public bool IsEmpty => length == 0;

    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, length);

    /// <summary>Brings the code points up to date with <paramref name="text"/>.</summary>
    public void Update(string text, WorldLabelFont font)
    {
        if (ReferenceEquals(text, source) || string.Equals(text, source, StringComparison.Ordinal))
        {
            source = text;
            return;
        }
        source = text;
        if (codepoints.Length < text.Length)
        {
            codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        }
        length = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            codepoints[length++] = rune.Value;
        }
        BaseSize = font.Measure(Codepoints);
    }
}
