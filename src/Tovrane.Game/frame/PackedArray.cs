namespace Tovrane.Frame;

/// <summary>
/// Dense storage addressed by stable integer handles: entries stay packed in slots
/// 0..size-1 so a walk touches no holes, and a handle keeps naming its entry however
/// other entries move. Removal fills the hole with the last entry.
/// </summary>
public class PackedArray<T>
    where T : class
{
    protected int size;
    protected int[] handles;
    protected int[] lut_h2i;
    protected int[] lut_i2h;
    protected T?[] targets;

    public PackedArray(int capacity)
    {
        if (capacity < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "capacity must be at least 1");
        }

        size = 0;
        handles = new int[capacity];
        lut_h2i = new int[capacity];
        lut_i2h = new int[capacity];
        targets = new T?[capacity];
        for (int i = 0; i < capacity; i++)
        {
            handles[i] = i;
        }
    }

    /// <summary>Number of live entries.</summary>
    public int Size => size;

    /// <summary>Number of slots before the arrays must grow.</summary>
    public int Capacity => handles.Length;

    /// <summary>The entry in slot <paramref name="index"/> (0..Size-1).</summary>
    public T TargetAt(int index) => targets[index]!;

    /// <summary>Drops every entry and issues handles from 0 again, as a fresh array would.</summary>
    public void Clear()
    {
        Array.Clear(targets);
        for (int i = 0; i < handles.Length; i++)
        {
            handles[i] = i;
        }

        size = 0;
    }

    /// <summary>Stores <paramref name="target"/> and returns its handle; the caller keeps Size below Capacity.</summary>
    public int Insert(T target)
    {
        int h = handles[size];
        lut_h2i[h] = size;
        lut_i2h[size] = h;
        targets[size] = target;
        size++;
        return h;
    }

    /// <summary>Frees <paramref name="handle"/>, moving the last entry into its slot.</summary>
    public void Remove(int handle)
    {
        int i = lut_h2i[handle];
        int last = size - 1;
        if (i != last)
        {
            int h2 = lut_i2h[last];
            lut_h2i[h2] = i;
            lut_i2h[i] = h2;
            targets[i] = targets[last];
        }

        targets[last] = null;
        size--;
        handles[size] = handle;
    }

    /// <summary>Grows every array to <paramref name="newCapacity"/>; never shrinks.</summary>
    public void Grow(int newCapacity)
    {
        int oldCapacity = handles.Length;
        if (oldCapacity >= newCapacity)
        {
            return;
        }

        Array.Resize(ref handles, newCapacity);
        Array.Resize(ref lut_h2i, newCapacity);
        Array.Resize(ref lut_i2h, newCapacity);
        Array.Resize(ref targets, newCapacity);
        for (int i = oldCapacity; i < newCapacity; i++)
        {
            handles[i] = i;
        }
    }
}
