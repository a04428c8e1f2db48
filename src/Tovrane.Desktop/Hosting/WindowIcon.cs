using System.Numerics;

namespace Tovrane.Desktop.Hosting;

/// <summary>
/// The window's icon, drawn in code: a dress with its long train on a pink-to-lilac tile.
/// Each pixel is sampled at least 4×4 times, so the edges are smooth at the small sizes a task bar
/// uses. The release's icon files (.ico, .icns, the Linux menu's PNGs) are drawn by this too.
/// </summary>
public static class WindowIcon
{
    /// <summary>The window's icon size; the drawing is laid out on this grid and scales to any size.</summary>
    public const int Size = 64;

    private static readonly Vector4 Top = Rgb(0xFF, 0x9E, 0xC4);
    private static readonly Vector4 Bottom = Rgb(0xA7, 0x8B, 0xFA);
    private static readonly Vector4 Dress = Rgb(0xFF, 0xFF, 0xFF);
    private static readonly Vector4 Train = Rgb(0xFF, 0x5F, 0xA2);
    private static readonly Vector4 Skin = Rgb(0xFF, 0xE0, 0xC8);
    private static readonly Vector4 Hair = Rgb(0x5A, 0x3A, 0x5E);

    /// <summary>RGBA bytes, row by row from the top, <paramref name="size"/> × <paramref name="size"/>.</summary>
    public static byte[] Pixels(int size = Size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        // Smaller pictures take more samples a pixel, so a 16-pixel icon is as smooth as the 64 one.
        var samples = Math.Max(4, 4 * Size / size);
        var scale = (float)Size / size;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var p = new Vector2(x + ((sx + 0.5f) / samples), y + ((sy + 0.5f) / samples)) * scale;
                        var c = ColourAt(p);
                        // Premultiplied, so a half-covered edge pixel blends towards transparent, not black.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }
                sum /= samples * samples;
                var i = ((y * size) + x) * 4;
                var a = sum.W;
                pixels[i] = Byte(a > 0f ? sum.X / a : 0f);
                pixels[i + 1] = Byte(a > 0f ? sum.Y / a : 0f);
                pixels[i + 2] = Byte(a > 0f ? sum.Z / a : 0f);
                pixels[i + 3] = Byte(a);
            }
        }
        return pixels;
    }

    private static Vector4 ColourAt(Vector2 p)
    {
        if (!InRoundedSquare(p, 2f, Size - 2f, 14f))
        {
            return Vector4.Zero;
        }
        if (Vector2.Distance(p, new Vector2(30f, 12f)) <= 5.5f)
        {
            // Hair over the top of the head.
            return p.Y < 11.5f || Vector2.Distance(p, new Vector2(30f, 9.5f)) <= 4.5f ? Hair : Skin;
        }
        if (p.Y is >= 29.5f and <= 32.5f && MathF.Abs(p.X - 30f) <= 5f)
        {
            return Train;
        }
        if (InBodice(p) || InSkirt(p))
        {
            return Dress;
        }
        // Behind the skirt, so it flows out from under the hem.
        if (InTrain(p))
        {
            return Train;
        }
        return Vector4.Lerp(Top, Bottom, p.Y / Size);
    }

    private static bool InRoundedSquare(Vector2 p, float min, float max, float radius)
    {
        var cx = Math.Clamp(p.X, min + radius, max - radius);
        var cy = Math.Clamp(p.Y, min + radius, max - radius);
        return p.X >= min && p.X <= max && p.Y >= min && p.Y <= max && Vector2.Distance(p, new Vector2(cx, cy)) <= radius;
    }

    // A bodice from the shoulders in to the waist.
    private static bool InBodice(Vector2 p)
    {
        if (p.Y < 18.5f || p.Y > 31f)
        {
            return false;
        }
        var half = 6.5f - ((p.Y - 18.5f) * 0.2f);
        return MathF.Abs(p.X - 30f) <= half;
    }

    // A bell skirt: it flares fast below the waist and falls to a rounded hem.
    private static bool InSkirt(Vector2 p)
    {
        if (p.Y < 32f)
        {
            return false;
        }
        var t = Math.Clamp((p.Y - 32f) / 20f, 0f, 1f);
        var half = 4.5f + (17f * MathF.Pow(t, 0.65f));
        var dx = p.X - 30f;
        var hem = 52f + (3f * (1f - ((dx / 21.5f) * (dx / 21.5f))));
        return MathF.Abs(dx) <= half && p.Y <= hem;
    }

    // The train: a ribbon flowing out of the skirt's back and sweeping to the tile's lower right.
    private static bool InTrain(Vector2 p)
    {
        if (p.X < 30f || p.X > 62f)
        {
            return false;
        }
        var t = (p.X - 30f) / 32f;
        var centre = 52f + (6f * t);
        var half = 5f - (2.5f * t);
        return MathF.Abs(p.Y - centre) <= half;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
