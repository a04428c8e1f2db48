/*
 * Checks the value type that names a savepoint by subscene and savepoint number: its ordering,
 * validity, equality and text form. The constants Start, End and Unknown are compared through the
 * same operators and parser as ordinary values.
 */
using Index = Tovrane.Frame.SavepointManager.SavepointIndex;

namespace Tovrane.Game.Tests.Frame;

public class SavepointIndexTests
{
    [Fact]
    public void OrderIsBySubsceneThenSavepoint()
    {
        Assert.True(new Index(1, 5) < new Index(2, 0));
        Assert.True(new Index(2, 0) < new Index(2, 1));
        // The subscene decides first, so a large savepoint number such as 77 cannot lift an index
        // past End.
        Assert.True(Index.End > new Index(998, 77));
        Assert.Equal(-1, new Index(1, 5).CompareTo(new Index(2, 0)));
        Assert.Equal(1, new Index(2, 1).CompareTo(new Index(2, 0)));
        Assert.Equal(0, new Index(2, 1).CompareTo(new Index(2, 1)));
        Assert.True(new Index(2, 1) >= new Index(2, 1) && new Index(2, 1) <= new Index(2, 1));
        Assert.False(Index.Unknown.IsValid());
        Assert.False(new Index(3, -1).IsValid());
        Assert.True(Index.Start.IsValid());
        // The hash is the exclusive or of both numbers, here 5, so (6, 3) shares it.
        Assert.Equal(3 ^ 6, new Index(3, 6).GetHashCode());
        Assert.True(new Index(3, 6).Equals((object)new Index(3, 6)));
        Assert.False(new Index(3, 6).Equals((object)"(3, 6)"));
    }

    [Fact]
    public void TextRoundTripsAndBadTextFails()
    {
        Assert.Equal("(12, 4)", new Index(12, 4).ToString());
        Assert.Equal(new Index(3, 0), Index.Parse("(3, 0)"));
        Assert.Equal(new Index(-1, -1), Index.Parse(Index.Unknown.ToString()));
        // Spaces around the numbers and a leading plus sign are accepted.
        Assert.Equal(new Index(7, 2), Index.Parse("( 7 ,+2 )"));
        Assert.Throws<FormatException>(() => Index.Parse("(3)"));
        Assert.Throws<FormatException>(() => Index.Parse("(1,2,3)"));
        Assert.Throws<FormatException>(() => Index.Parse("(a, 1)"));
        // A lone bracket raises a different exception type from the malformed texts above.
        Assert.Throws<ArgumentOutOfRangeException>(() => Index.Parse("("));
    }
}
