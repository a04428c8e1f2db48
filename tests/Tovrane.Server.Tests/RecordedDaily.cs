using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Replay;
using Tovrane.Settings;

namespace Tovrane.Server.Tests;

/// <summary>
/// Real replays for the server: a daily run played headless by the game's autopilot and recorded
/// as the desktop records it, once per test process.
/// </summary>
public static class RecordedDaily
{
    public static readonly DateTimeOffset Started = new(2027, 1, 5, 12, 0, 0, TimeSpan.Zero);

    private static readonly Lazy<string> Careful = new(() => Record(AutopilotSkill.Careful, 7));

    public static string Content => Resources.DefaultContentRoot;

    /// <summary>The careful autopilot's daily run of 5 January 2027.</summary>
    public static string Text => Careful.Value;

    public static string Record(AutopilotSkill skill, int seed, DateTimeOffset? started = null, int maxFrames = 60 * 60 * 5)
    {
        var start = new RunStart
        {
            Seed = seed,
            ContentHash = ContentHash.Of(Content),
            Autoplay = true,
            AutoplaySkill = skill,
            Daily = true,
            Clock = started ?? Started,
        };
        var folder = Directory.CreateTempSubdirectory("tovrane-board-rec-").FullName;
        try
        {
            using var world = ReplayVerifier.Boot(start, Content, folder);
            var text = new StringWriter();
            var recorder = new ReplayRecorder(text, start);
            for (var frame = 0; frame < maxFrames && RunResults.Count == 0; frame++)
            {
                world.MakeCurrent();
                recorder.BeforeFrame(world, 1f / 60f);
                world.RunFrame(1f / 60f);
                world.EndFrame();
                recorder.AfterFrame(world);
                world.MakeCurrent();
            }
            world.SendApplicationQuit();
            recorder.Finish(world);
            return text.ToString();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The replay with its first steering key moved one frame later.</summary>
    public static string OneInputMoved(string replay)
    {
        var lines = replay.Split('\n').ToList();
        var frames = lines.IndexOf("frames");
        for (var i = frames + 1; i + 1 < lines.Count; i++)
        {
            var parts = lines[i].Split(' ', 2);
            if (parts.Length == 2 && parts[0].Length == 8 && parts[1].Contains("Arrow", StringComparison.Ordinal) && lines[i + 1].StartsWith('*'))
            {
                var repeats = int.Parse(lines[i + 1][1..], System.Globalization.CultureInfo.InvariantCulture);
                lines[i] = parts[0];
                lines[i + 1] = repeats > 1 ? $"{parts[0]} {parts[1]}\n*{repeats - 1}" : $"{parts[0]} {parts[1]}";
                return string.Join('\n', lines);
            }
        }
        throw new InvalidOperationException("the replay has no steering key followed by a plain frame");
    }
}
