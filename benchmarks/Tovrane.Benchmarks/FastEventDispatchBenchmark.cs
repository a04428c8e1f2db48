/*
 * Times raising one event to ten listeners through a multicast delegate and through the fast
 * events, each with and without an int argument. Setup subscribes the same ten Counter objects to
 * all four events, so a benchmark does one small addition per listener and the difference between
 * results comes from dispatch. The plain delegate call is the baseline for the ratios.
 */
using BenchmarkDotNet.Attributes;
using Tovrane.Frame;

namespace Tovrane.Benchmarks;

/// <summary>Fast-event dispatch to 10 listeners against a multicast delegate with 10 targets.</summary>
[MemoryDiagnoser]
public class FastEventDispatchBenchmark
{
    private const int ListenerCount = 10;

    private readonly FastEvent fastEvent = new(8);
    private readonly FastEventEx<int> fastEventEx = new(8);
    private Action? multicast;
    private Action<int>? multicastWithArg;
    private Counter[] counters = [];

    [GlobalSetup]
    public void Setup()
    {
        counters = new Counter[ListenerCount];
        for (int i = 0; i < ListenerCount; i++)
        {
            var c = new Counter();
            counters[i] = c;
            fastEvent.Register(c, ref c.Handle);
            fastEventEx.Register(c, ref c.HandleEx);
            multicast += c.Tick;
            multicastWithArg += c.Add;
        }
    }

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => multicast!();

    [Benchmark]
    public void FastEventDispatch() => fastEvent.Dispatch();

    [Benchmark]
    public void MulticastDelegateWithArg() => multicastWithArg!(3);

    [Benchmark]
    public int FastEventExDispatch()
    {
        // The argument travels by reference, so it needs a local. No listener writes to it, so 3
        // comes back; one dispatch adds 3 to each of ten counters.
        int arg = 3;
        fastEventEx.Dispatch(ref arg);
        return arg;
    }

    private sealed class Counter : IFastEventListener, IFastEventExListener<int>
    {
        public int Handle = FastEvent.FREE_HANDLE;
        public int HandleEx = FastEvent.FREE_HANDLE;
        private int count;

        public void Tick() => count++;

        public void Add(int n) => count += n;

        public void OnFastEvent(FastEvent sender) => count++;

        public void OnFastEventEx(FastEventEx<int> sender, ref int arg) => count += arg;
    }
}
