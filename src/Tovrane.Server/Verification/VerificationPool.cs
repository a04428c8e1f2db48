/*
 * Plays replays on long-lived threads and hands each verdict back through a task. TryEnqueue wraps
 * the bytes in a Job; a Worker thread in Run takes it, calls the verifier and completes the job's
 * task. Meanwhile a timer calls Watch, which compares a worker's clock with the budget and cancels
 * the token the verifier was given. Worker and timer share the current budget source, guarded by
 * the worker's gate.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Options;

namespace Tovrane.Server.Verification;

/// <summary>
/// Replays run on a fixed set of worker threads, never on a request's thread: a bounded queue in
/// front of them (a full one is answered 503), a frame cap for every replay, and a CPU-time budget
/// that a watchdog enforces by cancelling the replay that spends it.
/// </summary>
public sealed class VerificationPool : IDisposable
{
    private readonly IRunVerifier verifier;
    private readonly BoardOptions options;
    private readonly ILogger<VerificationPool> log;
    private readonly BlockingCollection<Job> queue;
    private readonly Worker[] workers;
    private readonly Timer watchdog;
    private long verified;
    private long refused;

    public VerificationPool(IRunVerifier verifier, IOptions<BoardOptions> options, ILogger<VerificationPool> log)
    {
        this.verifier = verifier;
        this.options = options.Value;
        this.log = log;
        queue = new BlockingCollection<Job>(Math.Max(1, this.options.QueueLength));
        var count = this.options.Workers > 0 ? this.options.Workers : Environment.ProcessorCount;
        workers = new Worker[count];
        // Worker constructors start their threads at once and those enter Run, so the verifier,
        // options, log and queue must be assigned before this loop. The timer comes after it
        // because Watch walks the filled array.
        for (var i = 0; i < count; i++)
        {
            workers[i] = new Worker(this, i);
        }
        watchdog = new Timer(_ => Watch(), null, TimeSpan.FromMilliseconds(25), TimeSpan.FromMilliseconds(25));
    }

    public int WorkerCount => workers.Length;

    /// <summary>Replays waiting for a worker.</summary>
    public int Waiting => queue.Count;

    public long VerifiedCount => Interlocked.Read(ref verified);

    public long RefusedCount => Interlocked.Read(ref refused);

    /// <summary>Queues a replay; false when the queue is full (the caller answers 503 with Retry-After).</summary>
    public bool TryEnqueue(ReadOnlyMemory<byte> replay, out Task<RunVerdict> verdict)
    {
        var job = new Job(replay);
        // When the method returns false this task is still handed out but nothing completes it, so
        // a caller may await it only on true.
        verdict = job.Done.Task;
        return !queue.IsAddingCompleted && queue.TryAdd(job);
    }

    public void Dispose()
    {
        // Lets the workers' loops end once the queue is empty. Queued jobs are still played while
        // the joins wait; what is left afterwards is cancelled below so that its waiters do not
        // hang.
        queue.CompleteAdding();
        watchdog.Dispose();
        foreach (var worker in workers)
        {
            worker.Thread.Join(TimeSpan.FromSeconds(10));
        }
        while (queue.TryTake(out var left))
        {
            left.Done.TrySetCanceled();
        }
        queue.Dispose();
    }

    private void Watch()
    {
        foreach (var worker in workers)
        {
            worker.CheckBudget(options.CpuBudget);
        }
    }

    private void Run(Worker worker)
    {
        // Has to run on the worker's own thread, since the clock belongs to the calling thread,
        // and before Begin, which reads it.
        worker.Clock = ThreadCpuClock.ForCurrentThread();
        foreach (var job in queue.GetConsumingEnumerable())
        {
            using var budget = new CancellationTokenSource();
            worker.Begin(budget);
            RunVerdict result;
            try
            {
                result = verifier.Verify(job.Replay, options.FrameCap, budget.Token);
                // A verifier may return normally after its token was cancelled. A verified result
                // then becomes a refusal, while a refusal keeps its own reason.
                if (budget.IsCancellationRequested && result.Verified)
                {
                    result = RunVerdict.Refused(Refusal.OverBudget, "the replay took more than its CPU budget to play");
                }
            }
            catch (OperationCanceledException)
            {
                result = RunVerdict.Refused(Refusal.OverBudget, "the replay took more than its CPU budget to play");
            }
            catch (Exception e)
            {
                // A replay must never take a worker down; the reason stays vague, the log has the fault.
                log.LogError(e, "The verifier failed on a replay");
                result = RunVerdict.Refused(Refusal.Unreadable, "the replay could not be played");
            }
            finally
            {
                // Clears the source under the gate before the using disposes it, so the watchdog
                // cannot cancel a disposed source.
                worker.End();
            }
            Interlocked.Increment(ref result.Verified ? ref verified : ref refused);
            job.Done.TrySetResult(result);
        }
    }

    private sealed record Job(ReadOnlyMemory<byte> Replay)
    {
        /// <summary>
        /// Without this option the awaiting request could continue inside TrySetResult and hold up
        /// the worker thread.
        /// </summary>
        public TaskCompletionSource<RunVerdict> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private sealed class Worker
    {
        private readonly Lock gate = new();
        private CancellationTokenSource? current;
        private TimeSpan startedAt;

        public Worker(VerificationPool pool, int index)
        {
            Thread = new Thread(() => pool.Run(this)) { IsBackground = true, Name = $"Replay verifier {index}" };
            Thread.Start();
        }

        public Thread Thread { get; }

        public ThreadCpuClock? Clock { get; set; }

        public void Begin(CancellationTokenSource budget)
        {
            lock (gate)
            {
                startedAt = Clock!.Now();
                current = budget;
            }
        }

        public void End()
        {
            lock (gate)
            {
                current = null;
            }
        }

        public void CheckBudget(TimeSpan budget)
        {
            lock (gate)
            {
                // The clock runs on across jobs, so only the difference from startedAt counts: a
                // job begun at 2.0 s with a 1 s budget is cancelled at the first tick that reads
                // above 3.0 s. Clearing current keeps later ticks from cancelling it again.
                if (current is not null && Clock!.Now() - startedAt > budget)
                {
                    current.Cancel();
                    current = null;
                }
            }
        }
    }
}
