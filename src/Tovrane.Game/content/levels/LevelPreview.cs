using System.IO.Compression;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Track;

namespace Tovrane.Content;

/// <summary>
/// A level's whole track drawn from above as a picture for a pack's page or a review: the runway in
/// the level's colours, laid in columns read left to right, every thing in its kind's colour and size.
/// Tracks that draw their segments at random are drawn with the first of each list.
/// </summary>
public sealed class LevelPreview
{
    /// <summary>Pixels per track unit.</summary>
    public const int Scale = 6;

    /// <summary>Track units per column before the track goes on in the next one.</summary>
    public const float ColumnLength = 220f;

    private const int Margin = 24;
    private const int Gap = 40;

    private LevelPreview(int width, int height, Color background)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>The segments in the order a run lays them (random draws take the first of each list).</summary>
    public static List<SegmentDefinition> Track(LevelDefinition level)
    {
        SegmentDefinition At(IReadOnlyList<SegmentDefinition> list, int i) => list[Math.Min(i, list.Count - 1)];
        return level.Track switch
        {
            TrackLayoutKind.Pusher => [level.Safe!, At(level.Preparation, 0), At(level.Pushing, 0), At(level.Preparation, 1), At(level.Pushing, 1), At(level.Preparation, 2), At(level.Pushing, 2), level.Finish!],
            TrackLayoutKind.Random => [level.Safe!, At(level.Pool, 0), At(level.Pool, 1), At(level.Pool, 2), At(level.Pool, 3), level.Safe!, level.Finish!],
            _ => level.Segments.ToList(),
        };
    }

    public static LevelPreview Draw(LevelDefinition level)
    {
        var segments = Track(level);
        var total = segments.Sum(s => s.Length) * SegmentTemplates.BlockUnit;
        var columns = Math.Max(1, (int)MathF.Ceiling(total / ColumnLength));
        var trackPixels = (int)(SegmentTemplates.Width * Scale);
        var columnPixels = (int)(MathF.Min(total, ColumnLength) * Scale);
        var colours = Palette.Theme(level.Theme);
        var picture = new LevelPreview((2 * Margin) + (columns * trackPixels) + ((columns - 1) * Gap), (2 * Margin) + columnPixels, colours.Sky);

        // The run goes up the picture, as she runs into it; each column starts at the bottom again.
        var z0 = 0f;
        foreach (var segment in segments)
        {
            for (var b = 0; b < segment.Length; b++)
            {
                picture.Rect(z0 + (b * SegmentTemplates.BlockUnit), SegmentTemplates.BlockUnit, 0f, SegmentTemplates.Width, b % 2 == 0 ? colours.Ground : colours.GroundAlt);
            }
            picture.Rect(z0, 0.3f, 0f, SegmentTemplates.Width, colours.Edge);
            foreach (var item in segment.Obstacles.Concat(segment.Collectibles))
            {
                var mark = item.Kind.Preview(item);
                var x = item.IsFullWidth ? 0f : TrackSegment.TrackSide2Offset(item.Lane, SegmentTemplates.Width);
                var length = item.Blocks > 1 ? item.Blocks * SegmentTemplates.BlockUnit : 1.2f;
                var z = z0 + (item.At * SegmentTemplates.BlockUnit) + (item.Blocks > 1 ? 0f : (SegmentTemplates.BlockUnit - length) / 2f);
                if (mark.Across is { Count: > 0 } across)
                {
                    var part = mark.Width / across.Count;
                    for (var k = 0; k < across.Count; k++)
                    {
                        picture.Rect(z, length, x - (mark.Width / 2f) + (part * (k + 0.5f)), part - 0.3f, across[k]);
                    }
                }
                else if (mark.Along is { Count: > 0 } along)
                {
                    // The run-up before the first zone is left as runway.
                    var zone = (length - 8f) / along.Count;
                    for (var k = 0; k < along.Count; k++)
                    {
                        picture.Rect(z + 8f + (zone * k), zone - 0.2f, x, mark.Width, along[k]);
                    }
                }
                else
                {
                    picture.Rect(z, length, x, mark.Width, mark.Colour);
                }
            }
            z0 += segment.Length * SegmentTemplates.BlockUnit;
        }
        return picture;

    }

    // A stretch of track from z (along the run) of the given length, centred on x across it.
    private void Rect(float z, float length, float x, float width, Color colour)
    {
        var trackPixels = (int)(SegmentTemplates.Width * Scale);
        while (length > 0f)
        {
            var column = (int)(z / ColumnLength);
            var inColumn = z - (column * ColumnLength);
            var piece = MathF.Min(length, ColumnLength - inColumn);
            var left = Margin + (column * (trackPixels + Gap)) + (int)MathF.Round(((x - (width / 2f)) + (SegmentTemplates.Width / 2f)) * Scale);
            var bottom = Height - Margin - (int)MathF.Round(inColumn * Scale);
            var top = Height - Margin - (int)MathF.Round((inColumn + piece) * Scale);
            Fill(left, top, Math.Max(1, (int)MathF.Round(width * Scale)), Math.Max(1, bottom - top), colour);
            z += piece;
            length -= piece;
        }
    }

    private void Fill(int x, int y, int w, int h, Color colour)
    {
        var r = (byte)Math.Clamp(colour.R * 255f, 0f, 255f);
        var g = (byte)Math.Clamp(colour.G * 255f, 0f, 255f);
        var b = (byte)Math.Clamp(colour.B * 255f, 0f, 255f);
        var a = Math.Clamp(colour.A, 0f, 1f);
        for (var row = Math.Max(0, y); row < Math.Min(Height, y + h); row++)
        {
            for (var col = Math.Max(0, x); col < Math.Min(Width, x + w); col++)
            {
                var i = ((row * Width) + col) * 4;
                Pixels[i] = (byte)((r * a) + (Pixels[i] * (1f - a)));
                Pixels[i + 1] = (byte)((g * a) + (Pixels[i + 1] * (1f - a)));
                Pixels[i + 2] = (byte)((b * a) + (Pixels[i + 2] * (1f - a)));
                Pixels[i + 3] = 255;
            }
        }
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public byte[] Png()
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var row = 0; row < Height; row++)
            {
                z.WriteByte(0);
                z.Write(Pixels, row * Width * 4, Width * 4);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, Width);
        BigEndian(header, 4, Height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, data.Length);
        png.Write(length);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }
        data.CopyTo(typed, 4);
        png.Write(typed);
        var crc = new byte[4];
        BigEndian(crc, 0, (int)Crc32(typed));
        png.Write(crc);
    }

    private static void BigEndian(byte[] to, int at, int value)
    {
        to[at] = (byte)(value >> 24);
        to[at + 1] = (byte)(value >> 16);
        to[at + 2] = (byte)(value >> 8);
        to[at + 3] = (byte)value;
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
