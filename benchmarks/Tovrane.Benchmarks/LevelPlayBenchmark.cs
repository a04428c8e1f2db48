using BenchmarkDotNet.Attributes;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Settings;
using Tovrane.Track;

namespace Tovrane.Benchmarks;

/// <summary>
/// A shipped level played headless by the autopilot, one frame after another. Each iteration
/// rebuilds the level (outside the measurement) and then plays 40 × 60 frames of it, so the
/// measured frames are real play, not a character standing past the finish.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(6)]
[InvocationCount(40)]
public class LevelPlayBenchmark
{
    private const int FramesPerInvoke = 60;
    private const float Delta = 1f / 60f;
    private World world = null!;

    [Params("Level_05", "Level_11", "Level_20")]
    public string Level { get; set; } = "Level_05";

    [GlobalSetup]
    public void Setup()
    {
        world = new World(7);
        Resources.ContentRoot = FindContent();
        RandomSeed.Pinned = 7;
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        world.App.IsHeadless = true;
        world.App.Launch = new LaunchOptions { Seed = 7 };
        GameSettings.Use(world, new GameSettings { Autoplay = true });
        LevelCatalogue.Register(world);
    }

    [IterationSetup]
    public void Rebuild()
    {
        world.MakeCurrent();
        SceneManager.LoadScene(Level);
        world.Step(30, Delta);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void PlayFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            world.Tick(Delta);
        }
    }

    internal static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "levels", "index.json")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("content/levels/index.json not found above " + AppContext.BaseDirectory);
    }
}
