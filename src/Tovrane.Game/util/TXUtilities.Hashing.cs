namespace Tovrane.Util;

public static partial class TXUtilities
{
    /// <summary>17, then ×31 plus each present element's hash code in order (null elements are skipped).</summary>
    public static int CombineHashCodes(object?[]? collection)
    {
        int h = 17;
        if (collection is null)
        {
            return h;
        }

        unchecked
        {
            for (int i = 0; i < collection.Length; i++)
            {
                object? element = collection[i];
                if (element is not null)
                {
                    h = h * 31 + element.GetHashCode();
                }
            }
        }

        return h;
    }

    /// <summary>Folds one hash onto a running hash: subHash + hash × 31.</summary>
    public static int AccumulateHash(int subHash, int hash) => unchecked(subHash + hash * 31);

    /// <summary>Folds a value's hash code (0 for null) onto a running hash, as <see cref="AccumulateHash(int, int)"/>.</summary>
    public static int AccumulateHash<T>(T value, int hash) =>
        AccumulateHash(value is null ? 0 : EqualityComparer<T>.Default.GetHashCode(value), hash);

    /// <summary>hash1 × 31 + hash2 + 16337: both hashes accumulated onto 17.</summary>
    public static int CombineHashValues(int hash1, int hash2) => unchecked(hash1 * 31 + hash2 + 16337);
}
