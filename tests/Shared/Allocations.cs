namespace Tovrane.Tests;

internal static class Allocations
{
    // The runtime can allocate once on a test thread (tiering up, a late type load); a real
    // per-frame cost shows in every window, so the fewest bytes over a few windows is the figure.
    public static long Fewest(Action window, int windows = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < windows && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
