namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Signed distance fields of glyph masks, made on the CPU: exact Euclidean distances (two passes of
/// the lower envelope of parabolas) from a large rasterisation, sampled down into an atlas cell.
/// A label drawn from one needs a single pass for its letters and their outline, at any size.
/// </summary>
public static class DistanceField
{
    private const double Far = 1e20;

    /// <summary>
    /// Signed distance in pixels from each pixel of a <paramref name="width"/> by <paramref name="height"/>
    /// coverage mask (row by row, 0–255, half or more counts as inside) to the mask's edge: negative
    /// inside, positive outside. The edge lies between pixels, so a pixel next to it is half a pixel away.
    /// </summary>
    public static float[] Signed(ReadOnlySpan<byte> coverage, int width, int height)
    {
        var inside = new double[width * height];
        var outside = new double[width * height];
        for (var i = 0; i < inside.Length; i++)
        {
            var isIn = coverage[i] >= 128;
            // Squared distance to the nearest pixel inside, and to the nearest one outside.
            inside[i] = isIn ? 0 : Far;
            outside[i] = isIn ? Far : 0;
        }
        Transform(inside, width, height);
        Transform(outside, width, height);
        var result = new float[width * height];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = coverage[i] >= 128
                ? -(float)(Math.Sqrt(outside[i]) - 0.5)
                : (float)(Math.Sqrt(inside[i]) - 0.5);
        }
        return result;
    }

    /// <summary>
    /// Samples a signed field (<see cref="Signed"/>) down into <paramref name="cell"/>, whose texels
    /// are <paramref name="step"/> field pixels wide, as bytes: 128 on the edge, more inside, and
    /// <paramref name="spread"/> cell texels either side of the edge mapped onto the whole byte.
    /// </summary>
    public static void Encode(ReadOnlySpan<float> field, int width, int height, float step, float spread, Span<byte> cell, int cellWidth, int cellHeight)
    {
        for (var y = 0; y < cellHeight; y++)
        {
            var fy = Math.Clamp(((y + 0.5f) * step) - 0.5f, 0f, height - 1);
            var y0 = (int)fy;
            var y1 = Math.Min(y0 + 1, height - 1);
            var ty = fy - y0;
            for (var x = 0; x < cellWidth; x++)
            {
                var fx = Math.Clamp(((x + 0.5f) * step) - 0.5f, 0f, width - 1);
                var x0 = (int)fx;
                var x1 = Math.Min(x0 + 1, width - 1);
                var tx = fx - x0;
                var top = field[(y0 * width) + x0] + ((field[(y0 * width) + x1] - field[(y0 * width) + x0]) * tx);
                var bottom = field[(y1 * width) + x0] + ((field[(y1 * width) + x1] - field[(y1 * width) + x0]) * tx);
                var distance = (top + ((bottom - top) * ty)) / step;
                cell[(y * cellWidth) + x] = ToByte(distance, spread);
            }
        }
    }

    /// <summary>The byte a distance in texels is stored as (see <see cref="Encode"/>).</summary>
    public static byte ToByte(float distance, float spread)
        => (byte)Math.Clamp((int)MathF.Round(127.5f - (distance * 127.5f / spread)), 0, 255);

    // Squared distances along the columns, then along the rows of what the columns gave.
    private static void Transform(double[] grid, int width, int height)
    {
        var n = Math.Max(width, height);
        var f = new double[n];
        var d = new double[n];
        var v = new int[n];
        var z = new double[n + 1];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                f[y] = grid[(y * width) + x];
            }
            Envelope(f, d, v, z, height);
            for (var y = 0; y < height; y++)
            {
                grid[(y * width) + x] = d[y];
            }
        }
        for (var y = 0; y < height; y++)
        {
            var row = grid.AsSpan(y * width, width);
            row.CopyTo(f);
            Envelope(f, d, v, z, width);
            d.AsSpan(0, width).CopyTo(row);
        }
    }

    // The one-dimensional squared distance transform: the lower envelope of the parabolas
    // (q - p)² + f(p), found in one sweep and read back in a second.
    private static void Envelope(double[] f, double[] d, int[] v, double[] z, int n)
    {
        var k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            // z[0] is minus infinity, so the search stops at the first parabola at the latest.
            var s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }
            var p = v[k];
            d[q] = (((double)q - p) * (q - p)) + f[p];
        }
    }

    // Where the parabolas rooted at q and p cross.
    private static double Meet(double[] f, int q, int p)
        => ((f[q] + ((double)q * q)) - (f[p] + ((double)p * p))) / (2.0 * (q - p));
}
