/*
 * Checks how a DressPushGroup sorts numbers into bands and how it deals random numbers to its
 * members. The groups are made directly, with no pushers: a test fills PusherLevelPool, calls
 * GenerateRandomPusherCount with an array of the same length, and inspects the array. Tests that
 * depend on chance set RandomSeed.Pinned before dealing, so their outcome is repeatable.
 */
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Track;
using static Tovrane.Run.DressPushGroup;

namespace Tovrane.Game.Tests.Run.Triggers;

public sealed class PusherBandTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The bands end at 13, 23, 33 and 43. A fraction is rounded up first, so 13.2 counts as 14 and
    /// is already in band 1, and 33.5 counts as 34 in band 3. Numbers below the first band stay in
    /// band 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(13f, 0)]
    [InlineData(13.2f, 1)]
    [InlineData(14f, 1)]
    [InlineData(23f, 1)]
    [InlineData(24f, 2)]
    [InlineData(33.5f, 3)]
    [InlineData(43f, 3)]
    [InlineData(44f, 4)]
    [InlineData(500f, 4)]
    [InlineData(-3f, 0)]
    public void BandOfANumberUsesItsCeiling(float hp, int band) =>
        Assert.Equal(band, new GameObject("G").AddComponent<DressPushGroup>().GetPushLevel(hp));

    [Fact]
    public void EveryMemberGetsADifferentNumberOfItsBandInARandomSlot()
    {
        var group = new GameObject("G").AddComponent<DressPushGroup>();
        // Three members share a band, to force distinct draws, and one stands apart, so that its
        // slot can be followed from seed to seed.
        group.PusherLevelPool = [PUSHERLEVEL.EASY_01_13, PUSHERLEVEL.EASY_01_13, PUSHERLEVEL.EASY_01_13, PUSHERLEVEL.IMPOSSIBLE_44_oo];
        var slotsOfTheHardOne = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            RandomSeed.Pinned = seed;
            var result = new int[4];
            group.GenerateRandomPusherCount(result);
            // Easy numbers end at 13 and the others start at 44, so this limit separates them
            // wherever they were dealt.
            var easy = result.Where(v => v <= 13).ToArray();
            Assert.Equal(3, easy.Length);
            Assert.Equal(3, easy.Distinct().Count());
            Assert.All(easy, v => Assert.InRange(v, 5, 13));
            var hard = Array.FindIndex(result, v => v > 13);
            Assert.InRange(result[hard], 44, 53);
            slotsOfTheHardOne.Add(hard);
        }
        // Over the 40 seeds the hard block must turn up in each of the four slots.
        Assert.Equal(4, slotsOfTheHardOne.Count);
    }

    /// <summary>Rows of one seeded run deal by their place on the track: alike nowhere, the same again on a replay.</summary>
    [Theory]
    [InlineData(11)]
    [InlineData(5)]
    public void RowsOfASeededRunDealDifferentNumbersAndRepeatThem(int seed)
    {
        RandomSeed.Pinned = seed;
        // Makes a new group at the given z, so a repeated result can come only from the seed and
        // the place, not from state kept in a group.
        int[] Deal(float z)
        {
            var group = new GameObject("G");
            group.Transform.Position = new System.Numerics.Vector3(0f, 0f, z);
            var pushers = group.AddComponent<DressPushGroup>();
            pushers.PusherLevelPool = [PUSHERLEVEL.NORMAL_14_23, PUSHERLEVEL.HARD_24_33, PUSHERLEVEL.SUPER_34_43];
            var result = new int[3];
            pushers.GenerateRandomPusherCount(result);
            return result;
        }

        // Each pair of rows is compared as a whole: single numbers may coincide, but not all three
        // in the same order.
        var rows = new[] { 40f, 95.5f, 150f, 210f }.Select(Deal).ToArray();
        for (var i = 0; i < rows.Length; i++)
        {
            for (var k = i + 1; k < rows.Length; k++)
            {
                Assert.NotEqual(rows[i], rows[k]);
            }
        }
        // Dealt again after the other rows, the second place gives the same numbers, so the order
        // of dealing has no influence.
        Assert.Equal(rows[1], Deal(95.5f));
    }

    [Fact]
    public void ABandWithTooFewNumbersRepeatsInsteadOfFailing()
    {
        var group = new GameObject("G").AddComponent<DressPushGroup>();
        // 14 to 23 holds ten numbers for twelve members. All ten must be used, and only the two
        // members left over get repeats.
        group.PusherLevelPool = Enumerable.Repeat(PUSHERLEVEL.NORMAL_14_23, 12).ToList();
        var result = new int[12];
        group.GenerateRandomPusherCount(result);
        Assert.All(result, v => Assert.InRange(v, 14, 23));
        Assert.Equal(10, result.Distinct().Count());
    }
}
