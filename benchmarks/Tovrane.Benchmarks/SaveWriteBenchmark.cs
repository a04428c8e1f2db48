using BenchmarkDotNet.Attributes;
using Tovrane.Engine.Storage;
using Tovrane.Progress;

namespace Tovrane.Benchmarks;

/// <summary>One save of the lifetime record: serialise, write a temp file, flush to the disk, replace with backup.</summary>
[MemoryDiagnoser]
public class SaveWriteBenchmark
{
    private string dir = "";
    private KeyValueSaveFile file = null!;
    private LifetimeData record;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("tovrane-bench-").FullName;
        file = new KeyValueSaveFile(dir, "SECRET_UI_V1.es3");
        file.Open(_ => { });
        record.Init();
        file.Save("Version", 1, ProgressJsonContext.Default.Int32);
        file.Save("LifetimeData", record, ProgressJsonContext.Default.LifetimeData);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, recursive: true);

    /// <summary>The CPU part alone, to tell it apart from the disk's flush.</summary>
    [Benchmark(Baseline = true)]
    public int SerialiseLifetimeRecord() =>
        System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(record, ProgressJsonContext.Default.LifetimeData).Length;

    [Benchmark]
    public bool SaveLifetimeRecord()
    {
        record.NumEarnedCoins++;
        return file.Save("LifetimeData", record, ProgressJsonContext.Default.LifetimeData);
    }
}
