/*
 * Checks the progress records by themselves, without a booted game. They are structs that begin as
 * default with null arrays, so Init or PadArrays has to run before the arrays are used. The tests
 * cover the starting values, the rule for an empty time, what a level reset keeps, and the padding
 * of short stored arrays.
 */
using Tovrane.Progress;

namespace Tovrane.Game.Tests.Progress;

public class ProgressRecordsTests
{
    [Fact]
    public void InitialRecordsHoldTheStartingPurseAndTheFirstCharacter()
    {
        var life = default(LifetimeData);
        life.Init();
        Assert.NotNull(life.CharactersUnlock);
        Assert.NotNull(life.DayTimeClaimes);
        Assert.Equal(1500, life.NumEarnedCoins);
        Assert.Equal(256, life.CharactersUnlock.Length);
        Assert.Equal(1, life.CharactersUnlock[0]);
        Assert.All(life.CharactersUnlock.Skip(1), v => Assert.Equal(0, v));
        Assert.Equal(new int[9], life.DayClaimed);
        Assert.Equal(9, life.DayTimeClaimes.Length);
        Assert.All(life.DayTimeClaimes, t => Assert.True(t.IsEmpty()));
        Assert.Equal(1, life.FristEnterGame);
        Assert.Equal(0, life.MaxLevelIndexCompleted + life.NumLoopsCompleted + life.SavedLevelIndex + life.IndexSelectedCharacter);

        var caption = default(CaptionData);
        caption.Init();
        Assert.Equal((1, 1), (caption.SoundOn, caption.MusicOn));

        var daily = default(DailyData);
        // Each part of the time differs, so two swapped parts would be noticed.
        daily.Init(new DateTime(2026, 3, 4, 5, 6, 7));
        Assert.Equal((2026, 3, 4, 5, 6, 7), (daily.TodayFirstLogin.Year, daily.TodayFirstLogin.Month, daily.TodayFirstLogin.Day,
            daily.TodayFirstLogin.Hour, daily.TodayFirstLogin.Minute, daily.TodayFirstLogin.Second));
        Assert.Equal(0, daily.NumEarnedCoins + daily.LastLevelIndex + daily.NumCompletedLevels);
    }

    [Fact]
    public void DayTimeInitIsNotEmptyWhileADefaultOneIs()
    {
        var t = default(DayTime);
        Assert.True(t.IsEmpty());
        t.Init();
        Assert.False(t.IsEmpty());
        Assert.Equal((2000, 1, 1), (t.Year, t.Month, t.Day));
        // One part other than zero is enough to make a time count as set.
        t.Init(0, 0, 0, 0, 0, 1);
        Assert.False(t.IsEmpty());
    }

    [Fact]
    public void LevelDataKeepsLivesUnlessReset()
    {
        var level = default(GameStatusDataManager.LevelData);
        level.Init(true);
        Assert.Equal(2, level.NumLifeRemain);
        level.NumEarnedCoin = 5;
        level.NumRewardAds = 1;
        // Settle stores the given number of lives and clears the level's coins and adverts.
        level.Settle(1);
        Assert.Equal((0, 1, 0), (level.NumEarnedCoin, level.NumLifeRemain, level.NumRewardAds));
        level.NumEarnedCoin = 3;
        // Without a reset the coins go back to 0 but the single remaining life stays; Init(true)
        // would give two.
        level.Init(false);
        Assert.Equal((0, 1), (level.NumEarnedCoin, level.NumLifeRemain));
    }

    /// <summary>
    /// 0 stands for a missing array, which gets the initial values, so only slot 0 is 1. Three
    /// stored slots are filled up with zeros to 256, and 300 are kept without being cut.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(300)]
    public void ShortStoredArraysArePaddedWithInitialValuesAndLongOnesKept(int storedCharacters)
    {
        var life = default(LifetimeData);
        life.CharactersUnlock = storedCharacters == 0 ? null! : Enumerable.Repeat(1, storedCharacters).ToArray();
        life.DayClaimed = [1, 1];
        life.DayTimeClaimes = null!;
        life.PadArrays();

        Assert.Equal(Math.Max(256, storedCharacters), life.CharactersUnlock.Length);
        Assert.Equal(1, life.CharactersUnlock[0]);
        Assert.Equal(storedCharacters == 0 ? 1 : storedCharacters, life.CharactersUnlock.Count(v => v == 1));
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0, 0], life.DayClaimed);
        Assert.Equal(9, life.DayTimeClaimes.Length);
    }
}
