using System.Text.Json;
using System.Text.Json.Serialization;
using Tovrane.Engine.Storage;
using Tovrane.Settings;

namespace Tovrane.Daily;

/// <summary>
/// The player's daily runs, kept in the settings file beside the save under its own key: the last
/// day whose ranked attempt was started, whether it ended, the day coins were last paid, and the
/// streak of days in a row with a ranked attempt. A ranked attempt is written when it starts, so
/// quitting or killing the game is not a retry.
/// </summary>
public sealed record DailyRecord
{
    public const string Key = "DailyRun";

    /// <summary>The day of the last ranked attempt started.</summary>
    public DateOnly Ranked { get; init; }

    /// <summary>Whether that attempt reached its end card.</summary>
    public bool Finished { get; init; }

    /// <summary>The last day the daily paid coins.</summary>
    public DateOnly Paid { get; init; }

    /// <summary>Days in a row, up to <see cref="Ranked"/>, on which a ranked attempt was started.</summary>
    public int Streak { get; init; }

    /// <summary>Whether today's ranked attempt has been used (started, whether or not it ended).</summary>
    public bool IsDone(DateOnly today) => Ranked == today;

    /// <summary>The streak as it stands on <paramref name="today"/>: broken when a day was missed.</summary>
    public int StreakOn(DateOnly today) => Ranked == today || Ranked == today.AddDays(-1) ? Streak : 0;

    /// <summary>The record kept in <paramref name="folder"/>, or a fresh one.</summary>
    public static DailyRecord Load(string folder) =>
        KeyValueSaveFile.LoadShared(folder, GameFiles.SettingsFileName, Key, DailyRecordJson.Default.DailyRecord, read =>
        {
            if (read.Streak is < 0 or > 100000)
            {
                throw new JsonException($"the daily record: streak {read.Streak} cannot be");
            }
        }) ?? new DailyRecord();

    /// <summary>
    /// A daily run of <paramref name="day"/> starts: the day's first is its ranked attempt, written at once
    /// (the streak goes on from yesterday's or starts again); any later one is practice. Returns whether it is ranked.
    /// </summary>
    public static bool Start(string folder, DateOnly day, out DailyRecord record)
    {
        record = Load(folder);
        if (record.Ranked >= day)
        {
            return false;
        }
        var streak = record.Ranked == day.AddDays(-1) ? record.Streak + 1 : 1;
        record = record with { Ranked = day, Finished = false, Streak = streak };
        Keep(folder, record);
        return true;
    }

    /// <summary>Today's ranked attempt reached its end card; true when it may pay its coins (once a day).</summary>
    public static bool Finish(string folder, DateOnly day, out DailyRecord record)
    {
        record = Load(folder);
        var pays = record.Paid != day;
        record = record with { Finished = record.Ranked == day || record.Finished, Paid = day };
        Keep(folder, record);
        return pays;
    }

    private static void Keep(string folder, DailyRecord record) =>
        KeyValueSaveFile.SaveShared(folder, GameFiles.SettingsFileName, Key, record, DailyRecordJson.Default.DailyRecord);
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(DailyRecord))]
internal sealed partial class DailyRecordJson : JsonSerializerContext;
