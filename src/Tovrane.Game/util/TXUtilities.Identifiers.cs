namespace Tovrane.Util;

public static partial class TXUtilities
{
    /// <summary>A new random 128-bit identifier as 32 lowercase hex digits grouped 8-4-4-4-12.</summary>
    public static string GenerateUniqueID() => Guid.NewGuid().ToString("D");
}
