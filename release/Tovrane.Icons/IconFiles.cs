using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tovrane.Desktop.Hosting;

namespace Tovrane.Icons;

/// <summary>The icon's file formats, written from <see cref="WindowIcon"/>'s pixels.</summary>
public static class IconFiles
{
    /// <summary>The sizes Windows picks from: small and large icons, the task bar and Explorer's views.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>The hicolor theme sizes a Linux menu, launcher or task bar asks for.</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Each .icns entry type and the picture size it holds (the @2x types hold twice the point size).
    private static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64),
        ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>A PNG of the icon at <paramref name="size"/> pixels.</summary>
    public static byte[] Png(int size) => EncodePng(WindowIcon.Pixels(size), size);

    /// <summary>
    /// A Windows .ico: uncompressed 32-bit bitmaps below 256 pixels (what every Windows reads), a
    /// PNG at 256 (what Windows reads there, at a tenth of the bytes).
    /// </summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(size => size >= 256 ? Png(size) : Dib(WindowIcon.Pixels(size), size)).ToArray();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)images.Length);
        var offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var size = IcoSizes[i];
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits a pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images)
        {
            w.Write(image);
        }
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>A macOS .icns holding PNGs from 16 to 1024 pixels, for the Finder and the Dock at every scale.</summary>
    public static byte[] Icns()
    {
        var pngs = new Dictionary<int, byte[]>();
        using var stream = new MemoryStream();
        var header = new byte[8];
        stream.Write(header);
        foreach (var (type, size) in IcnsEntries)
        {
            if (!pngs.TryGetValue(size, out var png))
            {
                png = Png(size);
                pngs[size] = png;
            }
            stream.Write(Encoding.ASCII.GetBytes(type));
            var length = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(length, 8 + png.Length);
            stream.Write(length);
            stream.Write(png);
        }
        var bytes = stream.ToArray();
        Encoding.ASCII.GetBytes("icns").CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }

    // A BITMAPINFOHEADER image as an .ico holds it: bottom-up BGRA rows, then a 1-bit mask (all
    // shown: the alpha channel does the masking), its height counted twice for the two.
    private static byte[] Dib(byte[] rgba, int size)
    {
        var maskStride = ((size + 31) / 32) * 4;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(40);
        w.Write(size);
        w.Write(size * 2);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(0); // no compression
        w.Write((size * size * 4) + (maskStride * size));
        w.Write(0);
        w.Write(0);
        w.Write(0);
        w.Write(0);
        for (var y = size - 1; y >= 0; y--)
        {
            for (var x = 0; x < size; x++)
            {
                var i = ((y * size) + x) * 4;
                w.Write(rgba[i + 2]);
                w.Write(rgba[i + 1]);
                w.Write(rgba[i]);
                w.Write(rgba[i + 3]);
            }
        }
        w.Write(new byte[maskStride * size]);
        w.Flush();
        return stream.ToArray();
    }

    private static byte[] EncodePng(byte[] rgba, int size)
    {
        using var stream = new MemoryStream();
        stream.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, size);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), size);
        ihdr[8] = 8; // bits a channel
        ihdr[9] = 6; // RGBA
        Chunk(stream, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (var y = 0; y < size; y++)
                {
                    z.WriteByte(0); // no row filter
                    z.Write(rgba, y * size * 4, size * 4);
                }
            }
            Chunk(stream, "IDAT", raw.ToArray());
        }
        Chunk(stream, "IEND", []);
        return stream.ToArray();
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
        stream.Write(head);
        stream.Write(data);
        var crc = Crc32(Crc32(0xFFFFFFFFu, head.AsSpan(4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        stream.Write(tail);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    private static uint Crc32(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }
}
