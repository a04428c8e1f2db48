using System.Collections;

namespace Tovrane.Util;

/// <summary>
/// Enumerates <c>data[index .. index + count − 1]</c>. It holds the array itself, so in-place
/// changes are seen and a later growth of the owner's array is not.
/// </summary>
public sealed class ArrayRangeEnumerator<T> : IEnumerator<T>
{
    private readonly int i;
    private readonly int j;
    private T[]? data;
    private int cursor;

    public ArrayRangeEnumerator(T[] data, int index, int count)
    {
        this.data = data;
        i = index;
        j = index + count;
        cursor = index - 1;
    }

    /// <summary>The element at the cursor.</summary>
    public T Current => data![cursor];

    object? IEnumerator.Current => Current;

    /// <summary>Advances the cursor; false once it has passed the end of the range.</summary>
    public bool MoveNext() => ++cursor < j;

    /// <summary>Back to before the first element of the range.</summary>
    public void Reset() => cursor = i - 1;

    /// <summary>Drops the array.</summary>
    public void Dispose() => data = null;
}
