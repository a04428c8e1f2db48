using System.Collections;

namespace Tovrane.Util;

/// <summary>
/// A growable array list whose backing array is reachable (<see cref="Raw"/>) and whose growth
/// rule is fixed at construction. <see cref="Clear"/>, <see cref="ResetAllToDefault"/> and
/// <see cref="PreAllocate"/> keep the array, so a list refilled every frame allocates nothing.
/// Indices are checked against the capacity only, not against <see cref="Count"/>.
/// </summary>
public sealed class FastList<T> : IList<T>
{
    private readonly Func<int, int>? nextCapacity;
    private T[] raw;
    private int size;

    public FastList(int initialCapacity = 0, FastListExpandMode expandMode = FastListExpandMode.Exponential, int chunkSize = 100)
    {
        raw = initialCapacity == 0 ? [] : new T[initialCapacity];
        nextCapacity = expandMode switch
        {
            FastListExpandMode.ChunkSize => capacity => capacity + chunkSize,
            FastListExpandMode.Exponential => capacity => Math.Max(1, capacity * 2),
            _ => null,
        };
    }

    /// <summary>The backing array; its length is the capacity, the first <see cref="Count"/> slots hold the elements.</summary>
    public T[] Raw => raw;

    /// <summary>Number of elements.</summary>
    public int Count => size;

    public bool IsReadOnly => false;

    /// <summary>Direct access to the backing array.</summary>
    public T this[int index]
    {
        get => raw[index];
        set => raw[index] = value;
    }

    /// <summary>Appends <paramref name="item"/>, growing the array by the list's rule when it is full.</summary>
    public void Add(T item)
    {
        if (size == raw.Length)
        {
            Grow();
        }

        raw[size++] = item;
    }

    /// <summary>Inserts <paramref name="item"/> at <paramref name="index"/> (0 to <see cref="Count"/>).</summary>
    public void Insert(int index, T item)
    {
        if (size == raw.Length)
        {
            Grow();
        }

        Array.Copy(raw, index, raw, index + 1, size - index);
        raw[index] = item;
        size++;
    }

    /// <summary>Removes the first element equal to <paramref name="item"/>; false when there is none.</summary>
    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    /// <summary>Removes the element at <paramref name="index"/>; the freed slot goes back to the default.</summary>
    public void RemoveAt(int index)
    {
        int moved = size - index - 1;
        if (moved > 0)
        {
            Array.Copy(raw, index + 1, raw, index, moved);
        }

        if (size > 0)
        {
            size--;
            raw[size] = default!;
        }
    }

    /// <summary>Removes <paramref name="count"/> elements from <paramref name="index"/> on; the freed slots go back to the default.</summary>
    public void RemoveRange(int index, int count)
    {
        int moved = size - index - count;
        if (moved > 0)
        {
            Array.Copy(raw, index + count, raw, index, moved);
        }

        if (size > 0)
        {
            size = Math.Max(0, size - count);
            Array.Clear(raw, size, Math.Min(count, raw.Length - size));
        }
    }

    /// <summary>Resets the whole backing array (all of the capacity) and empties the list, keeping the array.</summary>
    public void Clear()
    {
        Array.Clear(raw);
        size = 0;
    }

    /// <summary>Resets the elements to the default, keeping <see cref="Count"/>.</summary>
    public void ResetAllToDefault() => Array.Clear(raw, 0, size);

    /// <summary>Makes the list hold exactly <paramref name="count"/> default elements, growing the array only if it is too small.</summary>
    public void PreAllocate(int count)
    {
        if (raw.Length < count)
        {
            // Everything is reset anyway, so a fresh array beats a copying resize.
            raw = new T[count];
        }
        else
        {
            Array.Clear(raw);
        }

        size = count;
    }

    /// <summary>Grows the backing array to exactly <paramref name="count"/> slots if it is smaller.</summary>
    public void Reserve(int count)
    {
        if (raw.Length < count)
        {
            Array.Resize(ref raw, count);
        }
    }

    /// <summary>Reverses the elements in place.</summary>
    public void Reverse() => Array.Reverse(raw, 0, size);

    public bool Contains(T item) => IndexOf(item) >= 0;

    /// <summary>First index of an element equal to <paramref name="item"/>, or −1.</summary>
    public int IndexOf(T item) => Array.IndexOf(raw, item, 0, size);

    /// <summary>Whether <paramref name="predicate"/> holds for an element, testing in index order.</summary>
    public bool Exists(Predicate<T> predicate)
    {
        for (int k = 0; k < size; k++)
        {
            if (predicate(raw[k]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Copies the elements into <paramref name="other"/> from <paramref name="offset"/> on.</summary>
    public void CopyTo(T[] other, int offset = 0) => Array.Copy(raw, 0, other, offset, size);

    /// <summary>
    /// Replaces the contents of <paramref name="other"/> with these elements converted to
    /// <typeparamref name="T2"/> (the array copy's conversions: upcasts, checked downcasts, boxing).
    /// </summary>
    public void CopyTo<T2>(FastList<T2> other)
    {
        other.Clear();
        other.Reserve(size);
        Array.Copy(raw, other.raw, size);
        other.size = size;
    }

    /// <summary>A new enumerator over the current elements of the current array.</summary>
    public ArrayRangeEnumerator<T> GetEnumerator() => new(raw, 0, size);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Grow()
    {
        int capacity = nextCapacity is null ? raw.Length : nextCapacity(size);
        if (capacity <= raw.Length)
        {
            throw new InvalidOperationException(
                $"FastList<{typeof(T).Name}> is full at {raw.Length} and its growth rule gives no room (unknown expand mode or chunk size below 1).");
        }

        Array.Resize(ref raw, capacity);
    }
}
