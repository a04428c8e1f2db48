/*
 * Estimates text width without a font by adding a fixed em width per code point, with no kerning,
 * and scaling the sum by the font size.
 */
namespace Tovrane.Engine.UI;

/// <summary>A font-free width estimate for headless runs, shaped after a bold sans-serif face.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<int> codepoints, float fontSize)
    {
        var em = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            em += Advance(codepoints[i]);
        }
        // "Hi" at size 20 gives (0.74 + 0.34) * 20 = 21.6; an empty span gives 0.
        return em * fontSize;
    }

    private static float Advance(int c) => c switch
    {
        ' ' => 0.35f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.34f,
        >= 'A' and <= 'Z' => 0.74f,
        >= '0' and <= '9' => 0.7f,
        'm' or 'w' or 'M' or 'W' => 0.95f,
        _ => 0.64f,
    };
}
