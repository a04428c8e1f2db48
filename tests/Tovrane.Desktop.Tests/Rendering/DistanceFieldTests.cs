using CsCheck;
using Tovrane.Desktop.Rendering;
using Tovrane.Tests.Shared;

namespace Tovrane.Desktop.Tests.Rendering;

public sealed class DistanceFieldTests
{
    // Random masks from a few pixels to a glyph's size, sparse to dense, with empty and full ones.
    private static readonly Gen<(int W, int H, byte[] Mask)> Masks =
        Gen.Select(Gen.Int[1, 24], Gen.Int[1, 24], Gen.Int[0, 100])
            .SelectMany(t => Gen.Int[0, 99].Array[t.Item1 * t.Item2].Select(r => (t.Item1, t.Item2, Array.ConvertAll(r, v => (byte)(v < t.Item3 ? 255 : 0)))));

    [Fact]
    public void EveryPixelHoldsItsExactDistanceToTheOtherSide()
    {
        Probe.Check(Masks, seed: 0xd15_7a2c, 300, CheckOne, m => $"{m.W}x{m.H}");
    }

    private static void CheckOne((int W, int H, byte[] Mask) m)
    {
        var field = DistanceField.Signed(m.Mask, m.W, m.H);
        for (var y = 0; y < m.H; y++)
        {
            for (var x = 0; x < m.W; x++)
            {
                var inside = m.Mask[(y * m.W) + x] >= 128;
                // The nearest pixel on the other side, found by looking at all of them.
                var nearest = double.PositiveInfinity;
                for (var v = 0; v < m.H; v++)
                {
                    for (var u = 0; u < m.W; u++)
                    {
                        if (m.Mask[(v * m.W) + u] >= 128 != inside)
                        {
                            nearest = Math.Min(nearest, Math.Sqrt(((u - x) * (u - x)) + ((v - y) * (v - y))));
                        }
                    }
                }
                var got = field[(y * m.W) + x];
                if (double.IsPositiveInfinity(nearest))
                {
                    // A mask all one side has no edge: the distance is only far, on the right side.
                    Assert.True(inside ? got < -1e6 : got > 1e6, $"({x},{y}) {got}");
                    continue;
                }
                var expected = (inside ? -1 : 1) * (nearest - 0.5);
                Assert.True(Math.Abs(got - expected) < 1e-3, $"({x},{y}): {got}, expected {expected}");
            }
        }
    }

    [Fact]
    public void ADiscSampledDownReadsHalfOnItsEdgeAndRunsOutAtTheSpread()
    {
        // A disc of radius 36 about the centre of texel 16, sampled four to one with a spread of 6 texels.
        const int Size = 128;
        var mask = new byte[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5 - 66;
                var dy = y + 0.5 - 66;
                mask[(y * Size) + x] = (byte)((dx * dx) + (dy * dy) <= 36 * 36 ? 255 : 0);
            }
        }
        var cell = new byte[32 * 32];
        DistanceField.Encode(DistanceField.Signed(mask, Size, Size), Size, Size, 4f, 6f, cell, 32, 32);

        // Along the middle row: texel 16 is the disc's centre, 9 texels from its edge.
        int At(int x) => cell[(16 * 32) + x];
        Assert.Equal(255, At(16));
        Assert.InRange(At(25), 120, 136);
        Assert.InRange(At(7), 120, 136);
        // 3 texels inside: 127.5 + 3 × 127.5 / 6.
        Assert.InRange(At(22), 185, 198);
        Assert.Equal(0, At(31));
        for (var x = 16; x < 31; x++)
        {
            Assert.True(At(x + 1) <= At(x), $"the field rises outward at {x}");
        }
    }
}
