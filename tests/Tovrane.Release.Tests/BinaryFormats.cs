/*
 * Reads a few fields straight out of executable, icon and picture bytes, at the fixed offsets
 * their formats define. The two Windows readers share PeResources, which flattens the resource
 * tree into a list by walking it with Entries; the others each parse their bytes alone. Windows,
 * Mach-O and resource numbers are little-endian, while icns and PNG numbers are big-endian.
 * Malformed input ends in an exception or a failed xUnit assertion, so callers need no error
 * result to check.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Tovrane.Release.Tests;

/// <summary>Just enough of the PE, Mach-O, icns and PNG formats to see what a system reads from them.</summary>
public static class BinaryFormats
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private const int IconType = 3;
    private const int GroupIconType = 14;
    private const int VersionType = 16;

    /// <summary>The pixel sizes of a Windows executable's first icon group, and whether each picture it names is there.</summary>
    public static List<(int Size, bool Present)> ExeIconSizes(byte[] exe)
    {
        var resources = PeResources(exe);
        var group = resources.Single(r => r.Type == GroupIconType).Data;
        // ToDictionary throws if an icon id occurs twice, which would happen if one icon were
        // stored in two languages.
        var icons = resources.Where(r => r.Type == IconType).ToDictionary(r => r.Id, r => r.Data.Length);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        var sizes = new List<(int, bool)>();
        for (var i = 0; i < count; i++)
        {
            // A group starts with a 6-byte header, its count at offset 4, followed by 14-byte
            // entries: width in byte 0, data length at 8, icon id at 12. The second entry
            // therefore starts at 20.
            var entry = group.AsSpan(6 + (i * 14), 14);
            // The width has a single byte, so 256 is stored as 0.
            var width = entry[0] == 0 ? 256 : entry[0];
            var bytes = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var id = BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]);
            // An icon counts as present only if its id exists and its data is exactly as long as
            // the group says.
            sizes.Add((width, icons.TryGetValue(id, out var length) && length == bytes));
        }
        return sizes;
    }

    /// <summary>The version resource: its fixed file version (major.minor.build) and its strings as one text.</summary>
    public static (Version FileVersion, string Strings) ExeVersion(byte[] exe)
    {
        var data = PeResources(exe).Single(r => r.Type == VersionType).Data;
        // These bytes are the signature 0xFEEF04BD in little-endian order, which opens the fixed
        // file information; the file version follows 8 bytes after it.
        var at = data.AsSpan().IndexOf(new byte[] { 0xBD, 0x04, 0xEF, 0xFE });
        if (at < 0)
        {
            throw new InvalidDataException("the version resource has no fixed file information");
        }
        var ms = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 8));
        var ls = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 12));
        // Each half-word is one part: 0x00010002 and 0x00030000 give 1.2.3. The fourth part, the
        // low half of ls, is dropped.
        var version = new Version((int)(ms >> 16), (int)(ms & 0xFFFF), (int)(ls >> 16));
        return (version, Encoding.Unicode.GetString(data, 0, data.Length & ~1));
    }

    private static List<(int Type, int Id, byte[] Data)> PeResources(byte[] exe)
    {
        using var reader = new PEReader(new MemoryStream(exe));
        var headers = reader.PEHeaders;
        var table = headers.PEHeader!.ResourceTableDirectory;
        // Turns an address in the loaded image into a position in the file. With a section at
        // address 0x3000 whose data starts at 0x1200 in the file, 0x3010 becomes 0x1210.
        int Offset(int rva)
        {
            var s = headers.SectionHeaders.Single(h => rva >= h.VirtualAddress && rva < h.VirtualAddress + Math.Max(h.VirtualSize, h.SizeOfRawData));
            return rva - s.VirtualAddress + s.PointerToRawData;
        }
        var root = Offset(table.RelativeVirtualAddress);
        var found = new List<(int, int, byte[])>();
        // Three levels: type, name (an id here), language; entries whose offset has the top bit set lead to a folder.
        foreach (var (type, typeDir) in Entries(exe, root, root))
        {
            foreach (var (id, nameDir) in Entries(exe, root, typeDir))
            {
                foreach (var (_, leaf) in Entries(exe, root, nameDir))
                {
                    // A leaf holds an image address, which needs Offset, unlike the folder
                    // entries, whose offsets count from the resource root.
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(leaf));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(leaf + 4));
                    found.Add((type, id, exe.AsSpan(Offset(rva), size).ToArray()));
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Lists one resource folder: a 16-byte header with the counts of named and numbered entries,
    /// then 8 bytes an entry. A named entry comes back with id -1. The folder bit is masked off the
    /// offset, so the caller must know from its depth whether a folder or a leaf follows.
    /// </summary>
    private static IEnumerable<(int Id, int Offset)> Entries(byte[] exe, int root, int directory)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(directory + 12));
        var ids = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(directory + 14));
        for (var i = 0; i < named + ids; i++)
        {
            var e = directory + 16 + (i * 8);
            var name = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(e));
            var offset = BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(e + 4));
            yield return ((name & 0x80000000) != 0 ? -1 : (int)name, root + (int)(offset & 0x7FFFFFFF));
        }
    }

    /// <summary>A 64-bit Mach-O file's processor and the oldest macOS it says it runs on (from its build version).</summary>
    public static (uint CpuType, Version? MinimumSystem) MachO(byte[] file)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(file) != 0xFEEDFACF)
        {
            throw new InvalidDataException("not a 64-bit Mach-O file");
        }
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4));
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        // The load commands start right after the 32-byte header, and each gives its own size,
        // which leads to the next.
        var at = 32;
        Version? minimum = null;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            if (command == 0x32) // LC_BUILD_VERSION
            {
                var os = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12));
                // The version is packed as 16, 8 and 8 bits: 0x000A0F00 is 10.15. The patch byte
                // is left out.
                minimum = new Version((int)(os >> 16), (int)((os >> 8) & 0xFF));
            }
            at += size;
        }
        return (cpu, minimum);
    }

    /// <summary>The entry types of an .icns file, after checking that their lengths add up to the file's.</summary>
    public static List<string> IcnsTypes(byte[] icns)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(length > 8 && at + length <= icns.Length, $"icns entry {types[^1]} runs past the file");
            Assert.True(icns.AsSpan(at + 8).StartsWith(PngSignature), $"icns entry {types[^1]} holds no PNG");
            // An entry's length includes its own 8-byte header, so adding it lands on the next
            // entry.
            at += length;
        }
        return types;
    }

    /// <summary>A PNG's width and height.</summary>
    public static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan().StartsWith(PngSignature), "not a PNG");
        // After the 8-byte signature come the IHDR chunk's length and type, 4 bytes each, so width
        // is at 16 and height at 20.
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
