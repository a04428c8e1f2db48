using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tovrane.Util;

public static partial class TXUtilities
{
    /// <summary>
    /// Reverses the byte order of each whole group of four bytes in place; bytes past the last
    /// whole group are left alone.
    /// </summary>
    public static void SwapEndian4Byte(ref byte[] bytes)
    {
        if (bytes is null)
        {
            return;
        }

        Span<int> words = MemoryMarshal.Cast<byte, int>(bytes.AsSpan(0, bytes.Length & ~3));
        BinaryPrimitives.ReverseEndianness(words, words);
    }

    /// <summary>Reverses the four bytes of <paramref name="value"/>.</summary>
    public static void SwapEndian4Byte(ref int value) => value = BinaryPrimitives.ReverseEndianness(value);
}
