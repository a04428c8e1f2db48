using Tovrane.Engine.UI;

namespace Tovrane.Desktop.Text;

/// <summary>Measures UI text with the real face's advance widths, so layout matches what is drawn.</summary>
public sealed class FontTextMeasurer(UiFontSet fonts) : ITextMeasurer
{
    public float Measure(ReadOnlySpan<int> codepoints, float fontSize)
    {
        var em = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            em += fonts.AdvanceEm(codepoints[i]);
        }
        // The built-in font has no advances of its own: Raylib spaces it by a tenth of the size.
        if (fonts.IsFallback && codepoints.Length > 1)
        {
            em += (codepoints.Length - 1) * UiFontSet.FallbackSpacing;
        }
        return em * fontSize;
    }
}
