using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A hashed grid over the ground plane (x and z): a track is long and flat, so height is left to the
/// narrow phase. Proxies that would span too many cells (the ground, long walls) sit in one list that
/// every query visits. Cells and their arrays are reused, so steady play allocates nothing.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const float CellSize = 4f;
    private const float InverseCell = 1f / CellSize;
    private const int MaxCellsPerProxy = 64;
    private const float Limit = 1e7f;

    // Room for a cell that the character and her whole train run through besides what lies
    // there, so cells filed at load never grow during play.
    private const int CellCapacity = 32;

    private readonly Dictionary<long, int> lookup = new();
    // Grown with the slots, so a cell emptied in play frees its slot without growing the stack.
    private readonly Stack<int> freeSlots = new(64);
    private readonly List<int> large = new();
    private int[][] items = new int[64][];
    private int[] counts = new int[64];
    private long[] keys = new long[64];
    private int slotCount;
    private int liveCells;
    private int minX = int.MaxValue;
    private int minZ = int.MaxValue;
    private int maxX = int.MinValue;
    private int maxZ = int.MinValue;

    /// <summary>The x/z area any cell has ever covered (a ray longer than this is clipped to it).</summary>
    public bool TryGetExtents(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(minX * CellSize, float.NegativeInfinity, minZ * CellSize);
        max = new Vector3((maxX + 1) * CellSize, float.PositiveInfinity, (maxZ + 1) * CellSize);
        return liveCells > 0;
    }

    public CellRange Insert(int id, in Bounds bounds)
    {
        var range = RangeOf(bounds);
        if (range.Large)
        {
            large.Add(id);
            return range;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                AddToCell(Key(x, z), id);
            }
        }
        minX = Math.Min(minX, range.MinX);
        minZ = Math.Min(minZ, range.MinZ);
        maxX = Math.Max(maxX, range.MaxX);
        maxZ = Math.Max(maxZ, range.MaxZ);
        return range;
    }

    public void Remove(int id, in CellRange range)
    {
        if (range.Large)
        {
            var at = large.IndexOf(id);
            if (at >= 0)
            {
                large[at] = large[^1];
                large.RemoveAt(large.Count - 1);
            }
            return;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                RemoveFromCell(Key(x, z), id);
            }
        }
    }

    /// <summary>Refiles a proxy whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public CellRange Move(int id, in CellRange old, in Bounds bounds)
    {
        var range = RangeOf(bounds);
        if (range == old)
        {
            return old;
        }
        Remove(id, old);
        return Insert(id, bounds);
    }

    /// <summary>Appends the proxies filed in the cells under <paramref name="bounds"/> (a proxy may appear more than once).</summary>
    public void Gather(in Bounds bounds, List<int> output)
    {
        for (var i = 0; i < large.Count; i++)
        {
            output.Add(large[i]);
        }
        if (liveCells == 0)
        {
            return;
        }
        var r = RangeOf(bounds);
        var x0 = Math.Max(r.MinX, minX);
        var z0 = Math.Max(r.MinZ, minZ);
        var x1 = Math.Min(r.MaxX, maxX);
        var z1 = Math.Min(r.MaxZ, maxZ);
        if (x0 > x1 || z0 > z1)
        {
            return;
        }
        var area = ((long)(x1 - x0) + 1) * ((long)(z1 - z0) + 1);
        if (area > liveCells)
        {
            // A wide query: walking the live cells is cheaper than probing empty ones.
            for (var s = 0; s < slotCount; s++)
            {
                if (counts[s] == 0)
                {
                    continue;
                }
                var x = (int)(keys[s] >> 32);
                var z = (int)keys[s];
                if (x >= x0 && x <= x1 && z >= z0 && z <= z1)
                {
                    AppendCell(s, output);
                }
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (lookup.TryGetValue(Key(x, z), out var slot))
                {
                    AppendCell(slot, output);
                }
            }
        }
    }

    private void AppendCell(int slot, List<int> output)
    {
        var cell = items[slot];
        var n = counts[slot];
        for (var i = 0; i < n; i++)
        {
            output.Add(cell[i]);
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static CellRange RangeOf(in Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var x0 = Cell(min.X);
        var z0 = Cell(min.Z);
        var x1 = Cell(max.X);
        var z1 = Cell(max.Z);
        var area = ((long)(x1 - x0) + 1) * ((long)(z1 - z0) + 1);
        return new CellRange(x0, z0, x1, z1, area > MaxCellsPerProxy);
    }

    private static int Cell(float v)
    {
        if (float.IsNaN(v))
        {
            return 0;
        }
        return (int)MathF.Floor(Math.Clamp(v, -Limit, Limit) * InverseCell);
    }

    private void AddToCell(long key, int id)
    {
        if (!lookup.TryGetValue(key, out var slot))
        {
            slot = freeSlots.Count > 0 ? freeSlots.Pop() : NewSlot();
            keys[slot] = key;
            counts[slot] = 0;
            lookup.Add(key, slot);
            liveCells++;
        }
        var cell = items[slot];
        if (counts[slot] == cell.Length)
        {
            Array.Resize(ref items[slot], cell.Length * 2);
            cell = items[slot];
        }
        cell[counts[slot]++] = id;
    }

    private void RemoveFromCell(long key, int id)
    {
        if (!lookup.TryGetValue(key, out var slot))
        {
            return;
        }
        var cell = items[slot];
        var n = counts[slot];
        for (var i = 0; i < n; i++)
        {
            if (cell[i] == id)
            {
                cell[i] = cell[n - 1];
                counts[slot] = n - 1;
                break;
            }
        }
        if (counts[slot] == 0)
        {
            lookup.Remove(key);
            freeSlots.Push(slot);
            liveCells--;
        }
    }

    private int NewSlot()
    {
        if (slotCount == items.Length)
        {
            Array.Resize(ref items, slotCount * 2);
            Array.Resize(ref counts, slotCount * 2);
            Array.Resize(ref keys, slotCount * 2);
            freeSlots.EnsureCapacity(items.Length);
        }
        items[slotCount] = new int[CellCapacity];
        return slotCount++;
    }
}
