using System.Collections;
using BenchmarkDotNet.Attributes;
using Tovrane.Engine;

namespace Tovrane.Benchmarks;

/// <summary>
/// A frame with many routines alive: 1,000 owners each running one routine that yields null
/// every frame and one that waits on a cached wait object, as pickups and timers do.
/// </summary>
[MemoryDiagnoser]
public class CoroutineFrameBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        for (var i = 0; i < 1000; i++)
        {
            new GameObject("owner").AddComponent<Ticker>();
        }
        world.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Tick() => world.Tick(1f / 60f);

    private sealed class Ticker : Behaviour
    {
        private static readonly WaitForSeconds Pause = new(0.1f);
        private int frames;
        private int waits;

        protected override void Start()
        {
            StartCoroutine(EveryFrame());
            StartCoroutine(Waiting());
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }

        private IEnumerator Waiting()
        {
            while (true)
            {
                waits++;
                yield return Pause;
            }
        }
    }
}
