using System.Globalization;
using Tovrane.Engine;
using Tovrane.Settings;

namespace Tovrane.Services;

/// <summary>
/// Where the level reports go: one line each to the log, and appended to a file when the
/// launch names one (a relative name lives in the data folder).
/// </summary>
public static class AnalyticsSink
{
    /// <summary>A level started; <paramref name="level"/> is the level number as decimal text.</summary>
    public static void GameStarted(string level) => Report("game_started level=" + level);

    /// <summary>A level ended, completed or failed, with its time as the score.</summary>
    public static void GameFinished(bool completed, float score, string level) =>
        Report(string.Create(CultureInfo.InvariantCulture, $"game_finished completed={(completed ? "true" : "false")} score={score:0.###} level={level}"));

    private static void Report(string line)
    {
        Log.Info("analytics " + line);
        string? file = GameSettings.Of(World.Current).AnalyticsLogPath;
        if (string.IsNullOrEmpty(file))
        {
            return;
        }

        try
        {
            string path = Path.IsPathRooted(file) ? file : Path.Combine(Application.PersistentDataPath, file);
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Never through a pipe or a device: the frame would wait on whatever reads it.
            using var stream = Tovrane.Engine.Storage.SafeFile.OpenToolFile(path, append: true);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(line + Environment.NewLine));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A report that cannot be written is not worth stopping the game for.
            Log.Warning("analytics: could not write to " + file + ": " + e.Message);
        }
    }
}
