using System.Collections.Immutable;
using System.Security.Cryptography;
using System.Text;

namespace Tovrane.Replay;

/// <summary>
/// The fingerprint of a content folder: SHA-256 over every file's path (relative, '/' separated,
/// in ordinal order), length and bytes, as 64 lower-case hex digits. A replay carries the hash of
/// the content it ran on; another folder plays another game. The folders the simulation never
/// reads are left out (<see cref="NotHashed"/>: the screens' font a release adds, the editors'
/// schemas), so a published build and a checkout with the same levels agree.
/// </summary>
public static class ContentHash
{
    /// <summary>Top-level folders of the content that only drawing or editing reads.</summary>
    public static readonly ImmutableArray<string> NotHashed = ["fonts", "schema"];

    public static string Of(string folder)
    {
        var root = Path.GetFullPath(folder);
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => (Name: Path.GetRelativePath(root, f).Replace('\\', '/'), Path: f))
            .Where(f => !NotHashed.Any(folder => f.Name.StartsWith(folder + "/", StringComparison.Ordinal)))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .ToList();
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[8];
        foreach (var (name, path) in files)
        {
            var bytes = File.ReadAllBytes(path);
            sha.AppendData(Encoding.UTF8.GetBytes(name));
            sha.AppendData([0]);
            System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(length, bytes.LongLength);
            sha.AppendData(length);
            sha.AppendData(bytes);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }
}
