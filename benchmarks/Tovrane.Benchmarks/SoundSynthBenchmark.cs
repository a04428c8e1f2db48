using BenchmarkDotNet.Attributes;
using Tovrane.Engine.Audio;
using Tovrane.Services;

namespace Tovrane.Benchmarks;

/// <summary>
/// Making the in-level music (67 s of stereo, bars written in parallel) and one effect, as a start
/// does on worker threads before the first level asks for them.
/// </summary>
[MemoryDiagnoser]
public class SoundSynthBenchmark
{
    [Benchmark]
    public AudioClip LevelMusic() => SoundSynth.LevelMusic();

    [Benchmark]
    public AudioClip OpenDoor() => SoundSynth.OpenDoor();
}
