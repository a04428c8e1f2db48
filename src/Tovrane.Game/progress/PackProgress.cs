using System.Text.Json.Serialization;

namespace Tovrane.Progress;

/// <summary>A level pack's own progress, kept in its own file beside the save: the shipped list's never moves for it.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public struct PackProgress
{
    [JsonRequired]
    public int SavedLevelIndex;

    [JsonRequired]
    public int MaxLevelIndexCompleted;

    [JsonRequired]
    public int NumLoopsCompleted;

    /// <summary>Per level of the pack, the best landing zone reached; 0 for never finished.</summary>
    [JsonRequired]
    public int[] LevelZones;

    /// <summary>Per level of the pack, the most stars earned; older pack files have none.</summary>
    public int[] LevelStars;

    /// <summary>The pack fields of <paramref name="from"/>.</summary>
    public static PackProgress Of(in LifetimeData from) => new()
    {
        SavedLevelIndex = from.SavedLevelIndex,
        MaxLevelIndexCompleted = from.MaxLevelIndexCompleted,
        NumLoopsCompleted = from.NumLoopsCompleted,
        LevelZones = from.LevelZones ?? [],
        LevelStars = from.LevelStars ?? [],
    };

    /// <summary>Puts these fields into <paramref name="into"/>, every other field of it kept.</summary>
    public readonly void Into(ref LifetimeData into)
    {
        into.SavedLevelIndex = Math.Max(0, SavedLevelIndex);
        into.MaxLevelIndexCompleted = Math.Max(0, MaxLevelIndexCompleted);
        into.NumLoopsCompleted = Math.Max(0, NumLoopsCompleted);
        into.LevelZones = LevelZones ?? [];
        into.LevelStars = LevelStars ?? [];
    }
}
