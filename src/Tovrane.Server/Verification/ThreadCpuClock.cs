using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tovrane.Server.Verification;

/// <summary>
/// The CPU time one thread has used, readable from another thread, so a watchdog can stop a replay
/// that costs more than its budget. Linux reads the thread's own CPU clock; elsewhere the wall
/// time since the clock was made stands in, which is never less than the CPU time.
/// </summary>
internal sealed partial class ThreadCpuClock
{
    private readonly int clockId;
    private readonly bool cpu;
    private readonly Stopwatch wall = Stopwatch.StartNew();

    private ThreadCpuClock(int clockId, bool cpu)
    {
        this.clockId = clockId;
        this.cpu = cpu;
    }

    /// <summary>Whether the clock counts CPU time (false: wall time).</summary>
    public bool CountsCpu => cpu;

    /// <summary>The clock of the calling thread.</summary>
    public static ThreadCpuClock ForCurrentThread()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (PthreadGetCpuClockId(PthreadSelf(), out var id) == 0 && ClockGetTime(id, out _) == 0)
                {
                    return new ThreadCpuClock(id, cpu: true);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        return new ThreadCpuClock(0, cpu: false);
    }

    /// <summary>The thread's time so far.</summary>
    public TimeSpan Now()
    {
        if (cpu && ClockGetTime(clockId, out var ts) == 0)
        {
            return TimeSpan.FromTicks((ts.Seconds * TimeSpan.TicksPerSecond) + (ts.Nanoseconds / 100));
        }
        return wall.Elapsed;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "pthread_self")]
    private static partial nuint PthreadSelf();

    [LibraryImport("libc", EntryPoint = "pthread_getcpuclockid")]
    private static partial int PthreadGetCpuClockId(nuint thread, out int clockId);

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clockId, out Timespec time);
}
