/*
 * Checks TXUtilities' hashing, identifiers, byte swapping and handling of held routines, mostly
 * against results worked out by hand from the formula hash * 31 + value.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public class TXUtilitiesTests
{
    [Fact]
    public void HashesStartAtSeventeenSkipNullsAndWrapInsteadOfOverflowing()
    {
        Assert.Equal(17, TXUtilities.CombineHashCodes([]));
        Assert.Equal(17, TXUtilities.CombineHashCodes(null));
        // A null entry is skipped entirely rather than hashed as zero, so there is only one
        // multiplication by 31. String hashes differ between processes, hence the call instead of
        // a literal.
        Assert.Equal(17 * 31 + "x".GetHashCode(), TXUtilities.CombineHashCodes([null, "x"]));
        Assert.Equal(unchecked((17 * 31 + 5) * 31 + 9), TXUtilities.CombineHashCodes([5, null, 9]));
        // Wraps instead of overflowing.
        Assert.Equal(unchecked(17 * 31 + int.MaxValue), TXUtilities.CombineHashCodes([int.MaxValue]));

        // (17 * 31 + 0) * 31 + 0 = 527 * 31 = 16337.
        Assert.Equal(16337, TXUtilities.CombineHashValues(0, 0));
        // The value comes first and the running hash second; swapped, the result would be 3 + 4 *
        // 31.
        Assert.Equal(4 + 3 * 31, TXUtilities.AccumulateHash(4, 3));
        foreach ((int a, int b) in new[] { (1, 2), (-7, 100), (int.MaxValue, int.MinValue) })
        {
            // The inner call folds in a first, starting from 17. The extreme pair also forces both
            // sides to wrap in the same way.
            Assert.Equal(TXUtilities.AccumulateHash(b, TXUtilities.AccumulateHash(a, 17)), TXUtilities.CombineHashValues(a, b));
        }

        Assert.Equal(TXUtilities.AccumulateHash("k".GetHashCode(), 3), TXUtilities.AccumulateHash<string>("k", 3));
        // Unlike in CombineHashCodes, a null here still multiplies the running hash by 31 and adds
        // zero.
        Assert.Equal(3 * 31, TXUtilities.AccumulateHash<string?>(null, 3));
    }

    [Fact]
    public void UniqueIdentifiersAreFreshLowercaseGroupedHex()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < 100; i++)
        {
            string id = TXUtilities.GenerateUniqueID();
            Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), id);
            Assert.True(seen.Add(id));
        }
    }

    [Fact]
    public void FourByteSwapsReverseEachWholeGroupAndLeaveARaggedTailAlone()
    {
        byte[] bytes = [1, 2, 3, 4, 5, 6, 7, 8];
        TXUtilities.SwapEndian4Byte(ref bytes);
        Assert.Equal([4, 3, 2, 1, 8, 7, 6, 5], bytes);

        // A partial trailing group is left alone.
        byte[] ragged = [1, 2, 3, 4, 5, 6];
        TXUtilities.SwapEndian4Byte(ref ragged);
        Assert.Equal([4, 3, 2, 1, 5, 6], ragged);

        int value = 0x01020304;
        TXUtilities.SwapEndian4Byte(ref value);
        Assert.Equal(0x04030201, value);
        // The top bit makes this int negative, so a signed right shift that was left unmasked
        // would smear ones into the lower bytes.
        value = unchecked((int)0xFF000080);
        TXUtilities.SwapEndian4Byte(ref value);
        Assert.Equal(unchecked((int)0x800000FF), value);
    }

    /// <summary>
    /// Two yields mean that MoveNext succeeds twice and fails on the third call.
    /// </summary>
    private static IEnumerator TwoSteps()
    {
        yield return null;
        yield return null;
    }

    [Fact]
    public void HeldRoutineIsAdvancedAndReleasedAtItsEnd()
    {
        IEnumerator? routine = TwoSteps();
        Assert.True(TXUtilities.MoveNextOrRelease(ref routine));
        Assert.True(TXUtilities.MoveNextOrRelease(ref routine));
        Assert.NotNull(routine);
        // Running off the end clears the caller's variable. The last call then shows that a
        // released routine just answers false, so a caller may keep polling without a null check.
        Assert.False(TXUtilities.MoveNextOrRelease(ref routine));
        Assert.Null(routine);
        Assert.False(TXUtilities.MoveNextOrRelease(ref routine));
    }
}
