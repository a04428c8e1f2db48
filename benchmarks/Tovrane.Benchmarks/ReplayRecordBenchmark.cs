using BenchmarkDotNet.Attributes;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Replay;
using Tovrane.Settings;

namespace Tovrane.Benchmarks;

/// <summary>
/// What recording costs a frame of play: the whole game (boot, screens, level 20 on autopilot) one
/// frame after another, with the replay recorder capturing each frame and hashing every 60th, and
/// without; and one state hash on its own.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(2)]
[IterationCount(6)]
[InvocationCount(4)]
public class ReplayRecordBenchmark
{
    private const int FramesPerInvoke = 60;
    private const float Delta = 1f / 60f;
    private readonly StateHash hash = new();
    private World world = null!;
    private ReplayRecorder? recorder;
    private string folder = "";

    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tovrane-bench-").FullName;
        var content = LevelPlayBenchmark.FindContent();
        var start = new RunStart
        {
            Seed = 7,
            ContentHash = ContentHash.Of(content),
            Autoplay = true,
            AutoplaySkill = AutopilotSkill.Careful,
            StartLevel = 19,
            Clock = new DateTimeOffset(2027, 1, 5, 12, 0, 0, TimeSpan.Zero),
        };
        world = ReplayVerifier.Boot(start, content, folder);
        recorder = Recording ? new ReplayRecorder(new StringWriter(), start) : null;
        world.Step(240, Delta);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void PlayFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            recorder?.BeforeFrame(world, Delta);
            world.Tick(Delta);
            recorder?.AfterFrame(world);
        }
    }

    [Benchmark]
    public ulong HashState() => hash.Of(world);
}
