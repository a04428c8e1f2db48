/*
 * Pins down how FastList grows, shifts, clears, searches, copies and enumerates. Many tests
 * inspect Raw, the backing array, besides the elements, because only its first Count slots are
 * live and the rest may hold leftovers. Capacity is therefore read as Raw.Length, and a kept or
 * replaced array shows up by reference. The last two tests cover ArrayRangeEnumerator, first on a
 * plain array and then as handed out by GetEnumerator.
 */
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public class FastListTests
{
    private static FastList<string> Of(params string[] items)
    {
        // Eight slots mean that up to eight items never trigger growth, so tests can rely on a
        // fixed array and on free slots behind the elements.
        var list = new FastList<string>(8);
        foreach (string item in items)
        {
            list.Add(item);
        }

        return list;
    }

    [Fact]
    public void ExponentialGrowthDoublesFromZero()
    {
        var list = new FastList<int>();
        var capacities = new List<int> { list.Raw.Length };
        for (int i = 0; i < 8; i++)
        {
            list.Add(i);
            // Notes a capacity only when it changes. Adds 1, 2, 3 and 5 find the array full,
            // giving 1, 2, 4 and 8, and the eighth element just fits.
            if (capacities[^1] != list.Raw.Length)
            {
                capacities.Add(list.Raw.Length);
            }
        }

        Assert.Equal([0, 1, 2, 4, 8], capacities);
        Assert.Equal(Enumerable.Range(0, 8), list);
    }

    [Fact]
    public void ChunkGrowthAddsTheChunk()
    {
        // Starts with two slots and grows by three: the third add makes 5 and the sixth makes 8,
        // which still holds the seventh.
        var list = new FastList<int>(2, FastListExpandMode.ChunkSize, 3);
        var capacities = new List<int> { list.Raw.Length };
        for (int i = 0; i < 7; i++)
        {
            list.Add(i);
            if (capacities[^1] != list.Raw.Length)
            {
                capacities.Add(list.Raw.Length);
            }
        }

        Assert.Equal([2, 5, 8], capacities);
        Assert.Equal(7, list.Count);
    }

    [Fact]
    public void GrowingWithoutARuleFailsClearly()
    {
        var noRule = new FastList<int>(1, (FastListExpandMode)7);
        // The unknown mode does no harm while there is room; only the second Add has to grow, and
        // that is where it throws.
        noRule.Add(1);
        Assert.Throws<InvalidOperationException>(() => noRule.Add(2));

        // Growing by a chunk of zero would give no new slot, so the very first Add must throw
        // instead of writing past the end.
        var zeroChunk = new FastList<int>(0, FastListExpandMode.ChunkSize, 0);
        Assert.Throws<InvalidOperationException>(() => zeroChunk.Add(1));
    }

    [Fact]
    public void InsertAndRemovalsMoveElementsAndResetFreedSlots()
    {
        FastList<string> list = Of("a", "b");
        list.Insert(0, "v");
        Assert.Equal(["v", "a", "b"], list);
        // An index equal to Count is valid and appends.
        list.Insert(3, "z");
        Assert.Equal(["v", "a", "b", "z"], list);
        list.RemoveAt(3);
        list.RemoveAt(0);
        Assert.Equal(["a", "b"], list);
        // Two elements remain, so slot 2 is free again; it must be null or the list would keep a
        // removed string reachable.
        Assert.Null(list.Raw[2]);

        list = Of("a", "b", "c", "d");
        list.RemoveRange(1, 2);
        Assert.Equal(["a", "d"], list);
        // Join writes null as an empty string, so six empty fields after "a,d" show that all the
        // other slots of the eight were reset.
        Assert.Equal("a,d,,,,,,", string.Join(",", list.Raw));

        list = Of("a", "b", "a");
        Assert.True(list.Remove("a"));
        Assert.Equal(["b", "a"], list);
        Assert.False(list.Remove("x"));
        Assert.Null(list.Raw[2]);
    }

    [Fact]
    public void RemovingFromAnEmptyListKeepsItEmpty()
    {
        var list = new FastList<int>(4);
        // On an empty list the removals are out of range, and they are expected to do nothing
        // rather than throw or drive Count negative.
        list.RemoveAt(0);
        list.RemoveRange(0, 2);
        Assert.Empty(list);
        Assert.False(new FastList<string>().Remove("a"));
    }

    [Fact]
    public void ResetsKeepTheBackingArray()
    {
        FastList<string> list = Of("a", "b", "c", "d", "e");
        string[] array = list.Raw;
        // Planted behind the five elements to tell the two resets apart: ResetAllToDefault touches
        // only live slots, while Clear wipes the whole array.
        list.Raw[6] = "stale";

        list.ResetAllToDefault();
        Assert.Equal(5, list.Count);
        Assert.All(list, Assert.Null);
        Assert.Equal("stale", list.Raw[6]);

        list.Clear();
        Assert.Empty(list);
        Assert.All(list.Raw, Assert.Null);
        Assert.Same(array, list.Raw);

        list = Of("a", "b", "c", "d", "e");
        array = list.Raw;
        // PreAllocate sets Count as well as capacity. Three fits in the eight slots, so the array
        // is kept but wiped; ten does not, so an array of exactly ten follows.
        list.PreAllocate(3);
        Assert.Same(array, list.Raw);
        Assert.Equal(3, list.Count);
        Assert.All(list.Raw, Assert.Null);

        list.PreAllocate(10);
        Assert.Equal((10, 10), (list.Count, list.Raw.Length));

        list.Clear();
        // Reserve deals with capacity alone: 4 is below the present 10 and changes nothing, while
        // 12 grows the array to exactly 12, not by doubling.
        list.Reserve(4);
        Assert.Equal(10, list.Raw.Length);
        list.Reserve(12);
        Assert.Equal(12, list.Raw.Length);
    }

    [Fact]
    public void SearchesLookOnlyAtTheElements()
    {
        FastList<string?> list = new(4);
        list.Add("a");
        list.Add(null);
        list.Add("b");
        // Count is 3, so this slot lies just past the live elements and no search may report it.
        list.Raw[3] = "hidden";
        Assert.Equal((2, 1, -1), (list.IndexOf("b"), list.IndexOf(null), list.IndexOf("hidden")));
        bool hiddenFound = list.Contains("hidden"), visibleFound = list.Contains("b");
        Assert.Equal((false, true), (hiddenFound, visibleFound));
        Assert.True(list.Remove(null));
        Assert.Equal(["a", "b"], list);

        int tested = 0;
        Assert.True(list.Exists(s => { tested++; return s == "a"; }));
        // One call proves that Exists stops at the first match.
        Assert.Equal(1, tested);
        Assert.False(list.Exists(s => s == "hidden"));
    }

    [Fact]
    public void AReversedListCopiesIntoArraysAndIntoListsOfAWiderType()
    {
        FastList<string> list = Of("a", "b", "c");
        list.Reverse();
        Assert.Equal(["c", "b", "a"], list);

        string[] target = ["x", "x", "x", "x", "x"];
        list.CopyTo(target, 1);
        Assert.Equal(["x", "c", "b", "a", "x"], target);

        var objects = new FastList<object>(1);
        objects.Add(1);
        objects.Add(2);
        objects.Add(3);
        objects.Add(4);
        // Copying replaces the target's contents: its four elements become three, and the slot
        // that held the fourth must be cleared.
        list.CopyTo(objects);
        Assert.Equal(["c", "b", "a"], objects);
        Assert.Null(objects.Raw[3]);

        var ints = new FastList<int>();
        ints.Add(7);
        var longs = new FastList<long>();
        // int to long is a numeric conversion, not a reference cast, so the copy has to convert
        // each element rather than copy the array as a block.
        ints.CopyTo(longs);
        Assert.Equal([7L], longs);
    }

    [Fact]
    public void EnumeratorWalksTheRangeAndResets()
    {
        using var enumerator = new ArrayRangeEnumerator<string>(["x", "a", "b", "c", "y"], 1, 3);
        var seen = new List<string>();
        while (enumerator.MoveNext())
        {
            seen.Add(enumerator.Current);
        }

        enumerator.Reset();
        while (enumerator.MoveNext())
        {
            seen.Add(enumerator.Current);
        }

        Assert.Equal(["a", "b", "c", "a", "b", "c"], seen);
        // A start equal to the array length is allowed when the count is zero; the range is simply
        // empty.
        Assert.False(new ArrayRangeEnumerator<int>([1, 2], 2, 0).MoveNext());
    }

    [Fact]
    public void EnumeratorSnapshotsTheArrayAndCount()
    {
        FastList<string> list = new(3);
        list.Add("a");
        list.Add("b");
        list.Add("c");
        using ArrayRangeEnumerator<string> enumerator = list.GetEnumerator();
        // The enumerator still shares this array, so "B" is seen. The Add that follows finds all
        // three slots full and moves the list to a new array, so "d" is not.
        list[1] = "B";
        list.Add("d");
        var seen = new List<string>();
        while (enumerator.MoveNext())
        {
            seen.Add(enumerator.Current);
        }

        Assert.Equal(["a", "B", "c"], seen);
        // Disposing drops the enumerator's array reference, which is why Current then throws. The
        // using declaration disposes it once more at the end, so a repeated Dispose must be
        // harmless.
        enumerator.Dispose();
        Assert.Throws<NullReferenceException>(() => enumerator.Current);
    }
}
