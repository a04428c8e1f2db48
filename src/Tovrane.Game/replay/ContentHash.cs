using System.Security.Cryptography;
using System.Text;

namespace Tovrane.Replay;

/// <summary>
/// The fingerprint of a content folder: SHA-256 over every file's path (relative, '/' separated,
/// in ordinal order), length and bytes, as 64 lower-case hex digits. A replay carries the hash of
/// the content it ran on; another folder plays another game.
/// </summary>
public static class ContentHash
{
    public static string Of(string folder)
    {
        var root = Path.GetFullPath(folder);
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => (Name: Path.GetRelativePath(root, f).Replace('\\', '/'), Path: f))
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
