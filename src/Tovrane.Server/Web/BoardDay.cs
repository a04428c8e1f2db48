using System.Globalization;

namespace Tovrane.Server.Web;

/// <summary>The days of the board: UTC dates written yyyy-MM-dd.</summary>
public static class BoardDay
{
    public static bool TryParse(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    public static string Format(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Whether a ranked run of <paramref name="day"/> may start at <paramref name="now"/>: on that UTC day, or within the grace either side of its midnights.</summary>
    public static bool IsOpen(DateOnly day, DateTimeOffset now, TimeSpan grace)
    {
        var start = new DateTimeOffset(day.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero);
        return now >= start - grace && now < start.AddDays(1) + grace;
    }
}
