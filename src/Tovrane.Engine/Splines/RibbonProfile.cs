namespace Tovrane.Engine;

/// <summary>
/// The cross-section of a ribbon: heights above its centre line at evenly spaced points across
/// the width, in units of the width (all zero is a flat strip).
/// </summary>
public sealed class RibbonProfile
{
    public RibbonProfile(params float[] heights) => Heights = heights.Length == 0 ? [0f] : heights;

    public float[] Heights { get; }

    /// <summary>Height at <paramref name="across"/> (0 = left edge, 1 = right edge), linearly between samples.</summary>
    public float HeightAt(float across)
    {
        var h = Heights;
        if (h.Length == 1)
        {
            return h[0];
        }
        var s = Mathf.Clamp01(across) * (h.Length - 1);
        var i = Math.Min((int)s, h.Length - 2);
        return h[i] + ((h[i + 1] - h[i]) * (s - i));
    }
}
