using Tovrane.Boot;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Screens;

namespace Tovrane.Replay;

/// <summary>
/// Plays a replay headless in a fresh world on the content it names and checks every state hash it
/// recorded. The world starts from the replay's own start files in a folder of its own, removed
/// after; nothing of the caller's save is read or written. A server checks many replays against one
/// content folder with one instance (its hash is taken once); each call is independent.
/// </summary>
public sealed class ReplayVerifier
{
    private readonly string contentFolder;
    private readonly ReplayLimits limits;

    public ReplayVerifier(string contentFolder, ReplayLimits? limits = null)
    {
        this.contentFolder = Path.GetFullPath(contentFolder);
        this.limits = limits ?? ReplayLimits.Default;
        ContentHash = Tovrane.Replay.ContentHash.Of(this.contentFolder);
    }

    /// <summary>The hash of the content replays are checked against.</summary>
    public string ContentHash { get; }

    /// <summary>Checks <paramref name="replayText"/> against the content in <paramref name="contentFolder"/>.</summary>
    public static ReplayVerification Verify(string replayText, string contentFolder, ReplayLimits? limits = null)
        => new ReplayVerifier(contentFolder, limits).Verify(replayText);

    /// <summary>Reads and plays one replay; never throws for a bad file.</summary>
    public ReplayVerification Verify(string replayText)
    {
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Parse(replayText, limits);
        }
        catch (ReplayFormatException e)
        {
            return new ReplayVerification { Problem = e.Problem, Message = e.Message };
        }
        return Verify(replay);
    }

    /// <summary>Plays a replay already read; <paramref name="cancel"/> stops it between frames (a server's CPU budget).</summary>
    public ReplayVerification Verify(ReplayFile replay, CancellationToken cancel = default)
    {
        if (replay.Start.ContentHash != ContentHash)
        {
            return new ReplayVerification
            {
                Problem = ReplayProblem.ContentHash,
                Start = replay.Start,
                Message = $"recorded on content {replay.Start.ContentHash[..12]}…, this content is {ContentHash[..12]}…",
            };
        }
        var folder = Directory.CreateTempSubdirectory("tovrane-verify-").FullName;
        World? previous = World.CurrentOrNull;
        try
        {
            return Play(replay, folder, cancel);
        }
        finally
        {
            previous?.MakeCurrent();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A folder left in the temporary area is no fault of the replay.
            }
        }
    }

    /// <summary>Makes the world a run starts in: content, a save folder holding the start's files, the start's settings, booted.</summary>
    public static World Boot(RunStart start, string contentFolder, string saveFolder)
    {
        start.WriteFiles(saveFolder);
        var world = new World(start.Seed);
        Resources.ContentRoot = contentFolder;
        world.App.IsHeadless = true;
        world.App.PersistentDataPath = saveFolder;
        start.Prepare(world);
        GameBoot.StartGame(world);
        return world;
    }

    private ReplayVerification Play(ReplayFile replay, string folder, CancellationToken cancel)
    {
        using var world = Boot(replay.Start, contentFolder, folder);
        var player = new ReplayPlayer(replay);
        var hasher = new StateHash();
        var frames = replay.Frames;
        var lastGood = 0;
        var pauses = 0;
        var pausedSeconds = 0.0;
        var wasOpen = false;
        var results = new List<LevelResult>();
        while (!player.Finished)
        {
            cancel.ThrowIfCancellationRequested();
            var delta = player.Feed(world);
            world.RunFrame(delta);
            world.EndFrame();
            var frame = player.Frame;
            world.MakeCurrent();
            var open = PausePanel.Instance is { IsOpen: true };
            if (open)
            {
                pausedSeconds += delta;
                pauses += wasOpen ? 0 : 1;
            }
            wasOpen = open;
            if (RunResults.Count > results.Count && RunResults.Last is { } last)
            {
                results.Add(last);
            }
            if (frame % ReplayFormat.HashInterval == 0)
            {
                var want = frames.Hashes[(frame / ReplayFormat.HashInterval) - 1];
                var got = hasher.Of(world);
                if (got != want)
                {
                    return Mismatch(replay, frame, lastGood, want, got);
                }
                lastGood = frame;
            }
        }
        if (!world.App.QuitRequested)
        {
            world.SendApplicationQuit();
        }
        var end = hasher.Of(world);
        if (end != frames.EndHash)
        {
            return Mismatch(replay, replay.FrameCount, lastGood, frames.EndHash, end);
        }
        return new ReplayVerification
        {
            Start = replay.Start,
            Frames = replay.FrameCount,
            LastGoodFrame = replay.FrameCount,
            SimulatedSeconds = replay.Seconds,
            Pauses = pauses,
            PausedSeconds = pausedSeconds,
            Result = results.Count > 0 ? results[0] : null,
            Results = results,
            DailyLine = DailyLine(world),
        };
    }

    private static string? DailyLine(World world)
    {
        world.MakeCurrent();
        return Daily.DailyRun.ResultLine;
    }

    private static ReplayVerification Mismatch(ReplayFile replay, int frame, int lastGood, ulong want, ulong got) => new()
    {
        Problem = ReplayProblem.Mismatch,
        Start = replay.Start,
        FirstBadFrame = frame,
        LastGoodFrame = lastGood,
        Frames = frame,
        Message = $"recorded hash {want:x16}, replayed {got:x16}",
    };
}
