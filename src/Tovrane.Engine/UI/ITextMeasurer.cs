namespace Tovrane.Engine.UI;

/// <summary>Measures text for layout; the host gives one backed by its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the codepoints at a font size, in the units of the size.</summary>
    float Measure(ReadOnlySpan<int> codepoints, float fontSize);
}
