/*
 * Hands out PushState scopes that time a stretch of work, hold vertical sync off, or do nothing.
 * The PushState constructor runs its start action at once and Dispose runs the end action, so a
 * caller must dispose the scope to get its log line or its old settings back. What a scope has to
 * remember lives in the locals its lambdas capture; only the vertical sync scope changes shared
 * state, through FramerateController.
 */
using System.Diagnostics;
using System.Globalization;
using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Ready-made scoped states: timing scopes, vertical sync off.</summary>
public static class PushStateUtility
{
    public static PushState Profiler(string name) => new(null, null);

    public static PushState Profiler(string name, object obj) => new(null, null);

    /// <summary>
    /// Both actions are null, so disposing does nothing and the name delegate is never called.
    /// </summary>
    public static PushState ProfilerOnlyIfDetailed(Func<string> name) => new(null, null);

    /// <summary>The default log action; the shipped game writes nothing.</summary>
    public static void LogDependingOnEditor(string message)
    {
    }

    public static PushState VSyncOff()
    {
        // Copied before the constructor runs the start action, which overwrites both values;
        // nested scopes must therefore close innermost first.
        var automatic = FramerateController.automatic;
        var count = FramerateController.virtualVsyncCount;
        return new PushState(
            () =>
            {
                FramerateController.SetVSyncCount(0);
                FramerateController.automatic = false;
            },
            () =>
            {
                FramerateController.SetVSyncCount(count);
                FramerateController.automatic = automatic;
            });
    }

    public static PushState LogTime(string name, Action<string>? logAction)
    {
        var log = logAction ?? LogDependingOnEditor;
        var watch = Stopwatch.StartNew();
        return new PushState(null, () =>
        {
            // The message is built on Dispose even when the default log discards it.
            watch.Stop();
            log(FormatTime(watch.ElapsedMilliseconds, name));
        });
    }

    public static PushState LogTimeAndTicks(string name, Action<string>? logAction)
    {
        var log = logAction ?? LogDependingOnEditor;
        var watch = Stopwatch.StartNew();
        return new PushState(null, () =>
        {
            watch.Stop();
            log(string.Format(CultureInfo.InvariantCulture, "{0,6}ms ({1} ticks), '{2}'", watch.ElapsedMilliseconds, watch.ElapsedTicks, name));
        });
    }

    public static PushState LogTimeAndMemory(string name, Action<string>? logAction)
    {
        var log = logAction ?? LogDependingOnEditor;
        // Read before the watch starts, and again after it stops, so measuring memory is not
        // timed.
        var startMemory = MemoryInUse();
        var watch = Stopwatch.StartNew();
        return new PushState(null, () =>
        {
            watch.Stop();
            // Bytes to mebibytes: growth of 1572864 prints as 1.50MB, and a shrinking heap gives a
            // negative figure.
            var mib = (MemoryInUse() - startMemory) * PortableMath.Pow(2, -20);
            log(string.Format(CultureInfo.InvariantCulture, "{0,6}ms, {1}, '{2}'", watch.ElapsedMilliseconds, mib.ToString("0.00MB", CultureInfo.InvariantCulture), name));
        });
    }

    /// <summary>
    /// Pads the number to six characters: 42 and Boot give four spaces, then 42ms, 'Boot'. Longer
    /// numbers widen the column.
    /// </summary>
    internal static string FormatTime(long milliseconds, string name)
        => string.Format(CultureInfo.InvariantCulture, "{0,6}ms, '{1}'", milliseconds, name);

    // Reserved minus unused reserved memory: the managed heap's committed bytes less its free space.
    private static long MemoryInUse()
    {
        var info = GC.GetGCMemoryInfo();
        return info.TotalCommittedBytes - info.FragmentedBytes;
    }
}
