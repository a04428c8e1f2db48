using System.Text.Json;
using System.Text.Json.Serialization;
using Tovrane.Engine.Storage;
using Tovrane.Settings;

namespace Tovrane.Daily;

/// <summary>
/// The best daily run of a day: the landing zone reached (0 when she did not finish) and the train
/// left at the end. Kept in the settings file beside the save, under its own key, never in the save.
/// </summary>
public sealed record DailyBest
{
    public const string Key = "Daily";
    public const int MaxZone = 10;

    [JsonRequired]
    public DateOnly Date { get; init; }

    [JsonRequired]
    public int Zone { get; init; }

    [JsonRequired]
    public float Health { get; init; }

    /// <summary>Whether this result beats <paramref name="other"/>: a farther zone first, then a longer train.</summary>
    public bool Beats(DailyBest? other) =>
        other is null || Zone > other.Zone || (Zone == other.Zone && Health > other.Health);

    /// <summary>The best run of <paramref name="day"/> kept in <paramref name="folder"/>; null when none was run that day or the entry cannot be used.</summary>
    public static DailyBest? Load(string folder, DateOnly day)
    {
        var found = Read(folder);
        return found?.Date == day ? found : null;
    }

    /// <summary>
    /// Keeps <paramref name="result"/> when it beats the day's best (a best of another day never counts)
    /// and returns the day's best after it. The other keys of the file stay as they are.
    /// </summary>
    public static DailyBest Keep(string folder, DailyBest result)
    {
        var kept = Read(folder);
        if (kept is not null && kept.Date == result.Date && !result.Beats(kept))
        {
            return kept;
        }
        KeyValueSaveFile.SaveShared(folder, GameFiles.SettingsFileName, Key, result, DailyBestJson.Default.DailyBest);
        return result;
    }

    // A bad entry is only this key's loss: warned about and read as none, the file and its other keys kept.
    private static DailyBest? Read(string folder)
        => KeyValueSaveFile.LoadShared(folder, GameFiles.SettingsFileName, Key, DailyBestJson.Default.DailyBest, read =>
        {
            // Beyond what a run can reach it could never be beaten: no train grows past the health cap.
            if (read.Zone is < 0 or > MaxZone || !float.IsFinite(read.Health) || read.Health is < 0f or > Run.CharacterAppearance.HPMax)
            {
                throw new JsonException($"the daily best: zone {read.Zone} (0 to {MaxZone}) or train {read.Health} (0 to {Run.CharacterAppearance.HPMax}) cannot be");
            }
        });
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(DailyBest))]
internal sealed partial class DailyBestJson : JsonSerializerContext;
