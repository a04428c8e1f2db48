using Tovrane.Engine;

namespace Tovrane.Progress;

/// <summary>
/// The nine-day reward calendar: one claim a UTC day, each day's coins from the economy table, the
/// flags and times kept in the lifetime record. After the ninth day the calendar starts over. A clock
/// set back to a day at or before the last claim pays nothing, so no day pays twice.
/// </summary>
public static class DailyRewards
{
    /// <summary>The coins of days 1 to 9 when the economy table gives none.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<int> DefaultCoins = [50, 75, 100, 125, 150, 200, 250, 300, 500];

    private static State S => WorldSlot<State>.Current;

    /// <summary>The clock the day is read from; a test hands its own.</summary>
    public static TimeProvider Clock
    {
        get => S.clock;
        set => S.clock = value;
    }

    /// <summary>The UTC date by <see cref="Clock"/>, as the daily run counts days.</summary>
    public static DateOnly Today() => DateOnly.FromDateTime(Clock.GetUtcNow().UtcDateTime);

    /// <summary>The calendar day (0 … 8) that can be claimed on <paramref name="today"/>, or -1 when today's is taken (or the clock stands at or before the last claim).</summary>
    public static int Claimable(in LifetimeData life, DateOnly today)
    {
        if (LastClaim(life) is { } last && today <= last)
        {
            return -1;
        }
        int next = NextDay(life);
        return next < GameStatusDataManager.DayClaimedCount ? next : 0;
    }

    /// <summary>
    /// Claims today's day at <paramref name="now"/> (UTC): its flag and time set, its coins added. The
    /// calendar starts over after the ninth. False, and nothing changed, when nothing can be claimed.
    /// </summary>
    public static bool TryClaim(ref LifetimeData life, DateTimeOffset now, IReadOnlyList<int> coins, out int day, out int paid)
    {
        life.PadArrays();
        DateTime utc = now.UtcDateTime;
        day = Claimable(life, DateOnly.FromDateTime(utc));
        paid = 0;
        if (day < 0)
        {
            return false;
        }
        if (day == 0 && NextDay(life) >= GameStatusDataManager.DayClaimedCount)
        {
            // A new round: the ninth day's time stays the last claim until day 1's replaces it below.
            Array.Clear(life.DayClaimed);
            Array.Clear(life.DayTimeClaimes);
        }
        life.DayClaimed[day] = 1;
        life.DayTimeClaimes[day].Init(utc.Year, utc.Month, utc.Day, utc.Hour, utc.Minute, utc.Second);
        paid = day < coins.Count ? Math.Max(0, coins[day]) : 0;
        life.NumEarnedCoins = LifetimeData.AddCoins(life.NumEarnedCoins, paid);
        return true;
    }

    /// <summary>The first day of the calendar not yet claimed (9 when all are).</summary>
    public static int NextDay(in LifetimeData life)
    {
        int[] flags = life.DayClaimed ?? [];
        int day = 0;
        while (day < flags.Length && day < GameStatusDataManager.DayClaimedCount && flags[day] == 1)
        {
            day++;
        }
        return day;
    }

    /// <summary>The UTC date of the latest claim the record holds, or null for none (a claim with no time is not dated).</summary>
    public static DateOnly? LastClaim(in LifetimeData life)
    {
        DateOnly? last = null;
        DayTime[] times = life.DayTimeClaimes ?? [];
        int[] flags = life.DayClaimed ?? [];
        for (int i = 0; i < times.Length && i < flags.Length; i++)
        {
            if (flags[i] != 1 || times[i].IsEmpty() || DateOf(times[i]) is not { } date)
            {
                continue;
            }
            if (last is null || date > last)
            {
                last = date;
            }
        }
        return last;
    }

    private static DateOnly? DateOf(DayTime time)
    {
        if (time.Year is < 1 or > 9999 || time.Month is < 1 or > 12 || time.Day < 1 || time.Day > DateTime.DaysInMonth(time.Year, time.Month))
        {
            return null;
        }
        return new DateOnly(time.Year, time.Month, time.Day);
    }

    // The current world's state of this class.
    private sealed class State
    {
        public TimeProvider clock = TimeProvider.System;
    }
}
