/*
 * Checks the daily coin claim at two levels: direct DailyRewards.TryClaim calls on a LifetimeData
 * passed by ref with the time as an argument, and the home screen's calendar, which takes the time
 * from DailyRewards.Clock. The record holds nine day slots, with a flag in DayClaimed and a time
 * in DayTimeClaimes for each. A claim fills the next free slot, provided the UTC date is later
 * than that of the last claim.
 */
using Tovrane.Game.Tests.Daily;
using Tovrane.Game.Tests.Screens;
using Tovrane.Progress;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Progress;

public sealed class DailyRewardsTests
{
    /// <summary>
    /// One amount for each of the nine slots, all different, so a payment tells which day was paid:
    /// index 1 pays 20.
    /// </summary>
    private static readonly int[] Coins = [10, 20, 30, 40, 50, 60, 70, 80, 90];

    private static LifetimeData Fresh()
    {
        // A default struct has null arrays, so Init must run before a claim can use the record.
        var life = default(LifetimeData);
        life.Init();
        return life;
    }

    private static DateTimeOffset At(string utc) => DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void OneClaimAUtcDayPaysTheCalendarsDaysInTurnAndStartsOverAfterTheNinth()
    {
        var life = Fresh();
        var paid = new List<int>();
        // At 23:30 the retry 29 minutes later falls at 23:59, still on the same UTC day.
        DateTimeOffset day = At("2027-01-05T23:30:00Z");
        for (int i = 0; i < 10; i++)
        {
            Assert.True(DailyRewards.TryClaim(ref life, day, Coins, out int claimed, out int coins), $"claim {i}");
            Assert.Equal(i % 9, claimed);
            paid.Add(coins);
            // The same UTC day again pays nothing, however many hours later.
            Assert.False(DailyRewards.TryClaim(ref life, day.AddMinutes(29), Coins, out _, out _));
            // A missed day (after the fourth) costs nothing: the next claim takes the next day.
            day = day.AddHours(i == 3 ? 49 : 24);
        }

        Assert.Equal([10, 20, 30, 40, 50, 60, 70, 80, 90, 10], paid);
        // Nine days pay 450 and the restarted first day another 10.
        Assert.Equal(LifetimeData.StartingCoins + 460, life.NumEarnedCoins);
        // The new round holds only its first day, dated by the claim (UTC).
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0], life.DayClaimed);
        // The 49-hour gap moves the clock from 8 Jan 23:30 to 11 Jan 00:30, and five further days
        // lead to 16 Jan 00:30.
        Assert.Equal((2027, 1, 16, 0, 30), (life.DayTimeClaimes[0].Year, life.DayTimeClaimes[0].Month, life.DayTimeClaimes[0].Day, life.DayTimeClaimes[0].Hour, life.DayTimeClaimes[0].Minute));
        Assert.True(life.DayTimeClaimes[1].IsEmpty());
    }

    /// <summary>
    /// A different date is not enough, it has to be a later one: 4 Jan is refused after a claim on
    /// 5 Jan. With the +09:00 offset, 08:00 is 23:00 UTC on 5 Jan and 10:00 is 01:00 UTC on 6 Jan.
    /// </summary>
    [Theory]
    // the clock after a claim on 5 Jan at 10:00 UTC → pays?
    [InlineData("2027-01-05T23:59:59Z", false)]
    [InlineData("2027-01-06T00:00:00Z", true)]
    [InlineData("2027-01-04T12:00:00Z", false)]
    [InlineData("2026-06-01T12:00:00Z", false)]
    // 6 Jan in Tokyo is still 5 Jan by UTC
    [InlineData("2027-01-06T08:00:00+09:00", false)]
    [InlineData("2027-01-06T10:00:00+09:00", true)]
    public void AClockSetBackNeverPaysTwice(string now, bool pays)
    {
        var life = Fresh();
        Assert.True(DailyRewards.TryClaim(ref life, At("2027-01-05T10:00:00Z"), Coins, out _, out _));
        int coins = life.NumEarnedCoins;

        Assert.Equal(pays, DailyRewards.TryClaim(ref life, At(now), Coins, out int day, out int paid));
        Assert.Equal(coins + (pays ? 20 : 0), life.NumEarnedCoins);
        // The first claim took index 0, so a second one reports day 1 and 20 coins; a refusal
        // reports -1 and 0.
        Assert.Equal(pays ? 1 : -1, day);
        Assert.Equal(pays ? 20 : 0, paid);
    }

    [Fact]
    public void ARecordFromAnOlderSaveWithFlagsButNoTimesGoesOnFromItsNextDay()
    {
        var life = Fresh();
        // Two flags put the next claim at index 2, and with no stored time there is no date to
        // hold it back. The claim also brings the times up to nine slots.
        life.DayClaimed = [1, 1];
        life.DayTimeClaimes = [];

        Assert.True(DailyRewards.TryClaim(ref life, At("2027-01-05T10:00:00Z"), Coins, out int day, out _));
        Assert.Equal(2, day);
        Assert.Equal(9, life.DayTimeClaimes.Length);
    }

    [Fact]
    public void HomesCalendarClaimsTodayOnceByTheInjectedClockAndSavesTheFlagAndTime()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        // Set before the home scene opens, so the ready mark is worked out from this time.
        DailyRewards.Clock = new FixedClock(At("2027-01-05T10:00:00Z"));
        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600));
        game.World.Step(2);
        var home = ViewManager.Instance.HomeViewController!.GetComponent<HomeMenu>()!;
        DailyRewardViewController calendar = home.dailyRewards!;
        Assert.True(calendar.readyMark!.ActiveSelf);
        int coins = LoopGame.Status.LifetimeDataCollector.NumEarnedCoins;

        calendar.Open();
        game.World.Step(1);
        Assert.Equal(0, calendar.Today);
        Assert.Equal(DailyRewardItemController.DayState.Today, calendar.items[0].State);
        calendar.items[0].claimBtn!.Press();
        // The second press must add nothing; the coin checks below allow for a single payment.
        calendar.items[0].claimBtn!.Press();
        game.World.Step(60);

        // Takes the amount from the game's own calendar, so the test holds when the rewards are
        // retuned.
        int first = DailyRewardViewController.Coins()[0];
        Assert.Equal(coins + first, LoopGame.Status.LifetimeDataCollector.NumEarnedCoins);
        Assert.Equal(coins + first, game.Saved("NumEarnedCoins"));
        Assert.Equal(1, game.SavedLifetime().GetProperty("DayClaimed")[0].GetInt32());
        Assert.Equal(5, game.SavedLifetime().GetProperty("DayTimeClaimes")[0].GetProperty("Day").GetInt32());
        Assert.Equal(coins + first, LoopGame.Ingame.NumEarnedCoinsShow);
        Assert.False(calendar.readyMark.ActiveSelf);
        Assert.Equal(DailyRewardItemController.DayState.Taken, calendar.items[0].State);
        Assert.False(calendar.items[1].claimBtn!.Interactable);

        // The next UTC day opens day 2.
        DailyRewards.Clock = new FixedClock(At("2027-01-06T00:00:01Z"));
        calendar.Refresh();
        Assert.Equal(1, calendar.Today);
        Assert.True(calendar.readyMark.ActiveSelf);
    }
}
