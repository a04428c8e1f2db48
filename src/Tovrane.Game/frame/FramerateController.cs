using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Keeps a virtual vertical-sync count and writes it through to the engine when it changes.</summary>
public sealed class FramerateController : Behaviour
{
    public static ref bool automatic => ref S.automatic;

    public static ref int virtualVsyncCount => ref S.virtualVsyncCount;

    private static Counts S => WorldSlot<Counts>.Current;

    public static int GetRealVSyncCount() => QualitySettings.VSyncCount;

    public static int GetVirtualVSyncCount() => virtualVsyncCount;

    /// <summary>Sets the virtual count; returns the previous one (or the same value when unchanged).</summary>
    public static int SetVSyncCount(int vSyncCount)
    {
        if (vSyncCount == virtualVsyncCount)
        {
            return vSyncCount;
        }
        var previous = virtualVsyncCount;
        virtualVsyncCount = vSyncCount;
        if (QualitySettings.VSyncCount != vSyncCount)
        {
            QualitySettings.VSyncCount = vSyncCount;
        }
        return previous;
    }

    public static int GetCaptureFrameRate() => S.captureFramerate;

    public static int SetCaptureFrameRate(int value)
    {
        Counts s = S;
        var previous = s.captureFramerate;
        s.captureFramerate = value;
        return previous;
    }

    protected override void Start() => virtualVsyncCount = QualitySettings.VSyncCount;

    // The current world's counts.
    private sealed class Counts
    {
        public bool automatic;
        public int virtualVsyncCount = 1;
        public int captureFramerate;
    }
}
