using System.Text.Json;
using Tovrane.Engine.Storage;

namespace Tovrane.Desktop.Board;

/// <summary>
/// What the daily board keeps beside the save, never in it: the player's registration
/// (<c>board.json</c>) and each day's ranked run (<c>board-runs/DAY.json</c> and its replay), all
/// written through <see cref="SafeFile"/>.
/// </summary>
public static class BoardFiles
{
    public const string AccountFile = "board.json";
    public const string RunsFolder = "board-runs";
    private const int MaxRecordBytes = 64 * 1024;

    public static BoardAccount? LoadAccount(string saveFolder) => Load<BoardAccount>(Path.Combine(saveFolder, AccountFile));

    public static void Save(string saveFolder, BoardAccount account) => Write(Path.Combine(saveFolder, AccountFile), account);

    public static string RunPath(string saveFolder, DateOnly day) => Path.Combine(saveFolder, RunsFolder, Day(day) + ".json");

    public static string ReplayPath(string saveFolder, DateOnly day) => Path.Combine(saveFolder, RunsFolder, Day(day) + ".replay");

    public static BoardRun? LoadRun(string saveFolder, DateOnly day) => Load<BoardRun>(RunPath(saveFolder, day));

    public static void Save(string saveFolder, BoardRun run)
    {
        Directory.CreateDirectory(Path.Combine(saveFolder, RunsFolder));
        Write(RunPath(saveFolder, run.Day), run);
    }

    /// <summary>The runs still waiting to be sent, oldest first.</summary>
    public static IEnumerable<BoardRun> Waiting(string saveFolder)
    {
        var folder = Path.Combine(saveFolder, RunsFolder);
        if (!Directory.Exists(folder))
        {
            yield break;
        }
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            if (Load<BoardRun>(file) is { State: BoardRunState.Waiting } run)
            {
                yield return run;
            }
        }
    }

    public static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    private static T? Load<T>(string path)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return (T?)JsonSerializer.Deserialize(SafeFile.ReadAllBytes(path, MaxRecordBytes), typeof(T), BoardJson.Default);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Tovrane.Engine.Log.Warning($"The daily board's {Path.GetFileName(path)} cannot be read ({e.Message}); it is left as it is");
            return null;
        }
    }

    private static void Write<T>(string path, T value) =>
        SafeFile.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(value, typeof(T), BoardJson.Default), path + ".bak");
}

/// <summary>The board's JSON, made at build time: the release build is trimmed, so no reflection.</summary>
[System.Text.Json.Serialization.JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[System.Text.Json.Serialization.JsonSerializable(typeof(BoardAccount))]
[System.Text.Json.Serialization.JsonSerializable(typeof(BoardRun))]
[System.Text.Json.Serialization.JsonSerializable(typeof(RegisterBody))]
[System.Text.Json.Serialization.JsonSerializable(typeof(RunBody))]
internal sealed partial class BoardJson : System.Text.Json.Serialization.JsonSerializerContext;

/// <summary>What POST /players sends.</summary>
internal sealed record RegisterBody(string Name);

/// <summary>What POST /daily/DAY/runs sends: the start token and the replay in base64.</summary>
internal sealed record RunBody(string Token, string Replay);

/// <summary>The player on a board server: its address, the id and the secret it gave, the name it shows.</summary>
/// <summary>A registration on one board server; <c>Off</c> keeps it while the player has the board turned off.</summary>
public sealed record BoardAccount(string Server, string Id, string Secret, string Name, bool Off = false);

public enum BoardRunState
{
    /// <summary>Recorded and kept; not yet taken by the server (offline, busy): sent again at the next start.</summary>
    Waiting,

    /// <summary>Ranked by the server.</summary>
    Sent,

    /// <summary>The server replayed it and refused it (Reason says why); never sent again.</summary>
    Refused,
}

/// <summary>A day's ranked run as the game knows it: the start token it was played under and what became of it.</summary>
public sealed record BoardRun
{
    public DateOnly Day { get; init; }

    public string Server { get; init; } = "";

    public string Token { get; init; } = "";

    [System.Text.Json.Serialization.JsonConverter(typeof(System.Text.Json.Serialization.JsonStringEnumConverter<BoardRunState>))]
    public BoardRunState State { get; init; }

    public string Reason { get; init; } = "";

    /// <summary>The server's code for a refusal ("too-fast", …).</summary>
    public string Code { get; init; } = "";

    public long Rank { get; init; }

    public int Zone { get; init; }

    public int Train { get; init; }

    /// <summary>The state in a few words for the end card and the DAILY BOARD view.</summary>
    public string Headline() => State switch
    {
        BoardRunState.Sent => $"RANKED #{Rank}",
        BoardRunState.Refused => "REFUSED: " + (Code.Length > 0 ? Code.Replace('-', ' ') : "SEE THE LOG").ToUpperInvariant(),
        _ => "OFFLINE: SENT AT THE NEXT START",
    };

    /// <summary>The state in a line for the player.</summary>
    public string Describe() => State switch
    {
        BoardRunState.Sent => $"ranked #{Rank} on the daily board of {BoardFiles.Day(Day)} (zone {(Zone > 0 ? "x" + Zone : "none")}, train {Train})",
        BoardRunState.Refused => $"the daily board refused the run of {BoardFiles.Day(Day)}: {Reason}",
        _ => $"the run of {BoardFiles.Day(Day)} waits to be sent to the daily board{(Reason.Length > 0 ? " (" + Reason + ")" : "")}; it is sent again at the next start",
    };
}
