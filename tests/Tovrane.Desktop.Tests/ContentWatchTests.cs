/*
 * Edits a level file under a running headless game and checks that the watcher picks up each
 * change. One test takes the file through three states, good, broken and restored, and tells them
 * apart by the watcher's reload count and the character's starting health. The frames are driven
 * by hand through a helper that polls the watcher before each tick.
 */
using Tovrane.Boot;
using Tovrane.Desktop.Hosting;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Screens;
using Tovrane.Track;

namespace Tovrane.Desktop.Tests;

/// <summary>--watch: a level file changed under a running level restarts it from the new data; a broken one keeps it running and says why.</summary>
[Collection(ProcessWide.Name)]
public sealed class ContentWatchTests : IDisposable
{
    private readonly string content = ContentCopy.Make("tovrane-watch-");
    private readonly string saves = Directory.CreateTempSubdirectory("tovrane-watch-save-").FullName;

    public void Dispose()
    {
        Directory.Delete(content, recursive: true);
        Directory.Delete(saves, recursive: true);
    }

    [Fact]
    public void AChangedLevelRestartsWithItsNewDataAndABrokenOneIsShownUntilFixed()
    {
        var options = CommandLine.Parse(["--headless", "--save-dir", saves, "--seed", "5"], TextWriter.Null, TextWriter.Null, out _)! with { ContentFolder = content };
        using var session = GameSession.Create(options, headless: true, TextWriter.Null)!;
        var world = session.World;
        // Using variables are disposed in reverse order, so the watcher stops before the session
        // ends, and both are gone before Dispose deletes the folders.
        using var watcher = new ContentWatcher(world, content);
        Run(world, watcher, 900, BootRoad.IsLevelPlayable);
        // The edits below replace the exact text "startHealth": 9, so the shipped level must start
        // with that value.
        Assert.Equal(9f, Character().InitHealth);

        var level = Path.Combine(content, "levels", "level_01.json");
        var shipped = File.ReadAllText(level);
        File.WriteAllText(level, shipped.Replace("\"startHealth\": 9", "\"startHealth\": 40", StringComparison.Ordinal));
        // The reload is counted before the restarted level is necessarily playable, so the wait
        // asks for the count, a playable level and the new health together.
        Run(world, watcher, 600, () => watcher.Reloads == 1 && BootRoad.IsLevelPlayable() && Character().InitHealth == 40f);

        File.WriteAllText(level, shipped.Replace("\"startHealth\": 9", "\"startHealth\": \"lots\"", StringComparison.Ordinal));
        // A broken file raises the count too, from 1 to 2, though the health stays at 40.
        Run(world, watcher, 600, () => watcher.Reloads == 2);
        var overlay = EngineObject.FindObjectOfType<ContentProblemsOverlay>();
        Assert.NotNull(overlay);
        var shown = overlay.GetComponentInChildren<Tovrane.Engine.UI.Text>()!.Value;
        Assert.Contains("levels/level_01.json", shown, StringComparison.Ordinal);
        Assert.Contains("startHealth", shown, StringComparison.Ordinal);
        // The old level keeps running.
        Run(world, watcher, 30, () => true);
        Assert.True(BootRoad.IsLevelPlayable());
        Assert.Equal(40f, Character().InitHealth);

        File.WriteAllText(level, shipped);
        Run(world, watcher, 600, () => watcher.Reloads == 3 && BootRoad.IsLevelPlayable() && Character().InitHealth == 9f);
        Assert.Null(EngineObject.FindObjectOfType<ContentProblemsOverlay>());
    }

    /// <summary>
    /// Looks the character up on each call, since a restarted level may hold a new one.
    /// </summary>
    private static CharacterAppearance Character() => EngineObject.FindObjectOfType<CharacterAppearance>()!;

    // Frames until the condition holds; the watcher hears of a change on its own thread, so a frame may wait a moment for it.
    private static void Run(World world, ContentWatcher watcher, int frames, Func<bool> until)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        for (var i = 0; ; i++)
        {
            watcher.Poll();
            world.Tick(FrameLoop.FixedDelta);
            if (until())
            {
                return;
            }
            // Fails only when both limits are spent. With 600 frames, the first 600 run at full
            // speed; after that each frame is followed by a 5 ms sleep until 30 s have passed
            // since the start, which gives a late file event time to arrive.
            Assert.True(i < frames || DateTime.UtcNow < deadline, $"not reached within {frames} frames");
            if (i >= frames)
            {
                Thread.Sleep(5);
            }
        }
    }
}
