using Tovrane.Daily;
using Tovrane.Engine;
using Tovrane.Engine.Storage;
using Tovrane.Settings;

namespace Tovrane.Replay;

/// <summary>
/// Everything a run starts from besides its frames: the seed, the content's hash, what the command
/// line asked of the game, the first screen size, the wall clock's starting instant and the save
/// folder's files as they were. A replay's header; <see cref="Prepare"/> sets a fresh world up from
/// it the same way for the recorded run and for every replay of it.
/// </summary>
public sealed record RunStart
{
    public int Seed { get; init; }

    public string ContentHash { get; init; } = "";

    public bool Autoplay { get; init; }

    public AutopilotSkill AutoplaySkill { get; init; }

    /// <summary>The game mode ("stairs"), or null for the runner.</summary>
    public string? Mode { get; init; }

    /// <summary>The level (from 0) the game opened on instead of the saved one, or null.</summary>
    public int? StartLevel { get; init; }

    public bool Daily { get; init; }

    /// <summary>The level pack played, or null for the shipped levels.</summary>
    public string? Pack { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public float Dpi { get; init; } = 96f;

    /// <summary>The wall clock's instant when the run started (UTC); the run's clock goes on from it with game time.</summary>
    public DateTimeOffset Clock { get; init; }

    /// <summary>The save folder's files as the run found them (names from <see cref="ReplayFormat.StartFiles"/>).</summary>
    public IReadOnlyList<KeyValuePair<string, byte[]>> Files { get; init; } = [];

    /// <summary>The start files found in <paramref name="folder"/>: regular files within the cap, others left out.</summary>
    public static IReadOnlyList<KeyValuePair<string, byte[]>> ReadFiles(string folder, int maxBytes)
    {
        var files = new List<KeyValuePair<string, byte[]>>();
        foreach (var name in ReplayFormat.StartFiles)
        {
            var path = Path.Combine(folder, name);
            if (!File.Exists(path))
            {
                continue;
            }
            try
            {
                files.Add(new(name, SafeFile.ReadAllBytes(path, maxBytes)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The recording leaves {name} out: {e.Message}");
            }
        }
        return files;
    }

    /// <summary>The game's start-up settings this start asks for.</summary>
    public GameSettings Settings(string? analyticsLog = null) => new()
    {
        Autoplay = Autoplay,
        AutoplaySkill = AutoplaySkill,
        Mode = Mode,
        StartLevel = StartLevel,
        Daily = Daily,
        Pack = Pack,
        AnalyticsLogPath = analyticsLog,
    };

    /// <summary>
    /// Sets <paramref name="world"/> up as this start asks (launch options, game settings, screen,
    /// the run's clock); the caller has set its content and save folders and boots it after.
    /// </summary>
    public void Prepare(World world, string? analyticsLog = null)
    {
        var app = world.App;
        app.ScreenWidth = Width;
        app.ScreenHeight = Height;
        app.Dpi = Dpi;
        app.Launch = new LaunchOptions { Seed = Seed };
        GameSettings.Use(world, Settings(analyticsLog));
        world.MakeCurrent();
        DailyRun.Clock = new RunClock(world, Clock);
    }

    /// <summary>Writes the start files into <paramref name="folder"/> (made if missing), as the run found them.</summary>
    public void WriteFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in Files)
        {
            SafeFile.WriteAtomic(Path.Combine(folder, name), bytes, null);
        }
    }
}
