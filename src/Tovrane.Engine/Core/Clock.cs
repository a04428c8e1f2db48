namespace Tovrane.Engine;

/// <summary>A world's time. It advances only when the host ticks, so runs repeat exactly.</summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private float maximumDeltaTime = 1f / 3f;
    private float frameDelta;
    private double time;
    private double fixedTime;
    private double unscaledTime;

    public float DeltaTime => InFixedTimeStep ? fixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (the fixed time inside a physics step).</summary>
    public float Time => (float)(InFixedTimeStep ? fixedTime : time);

    public double TimeAsDouble => InFixedTimeStep ? fixedTime : time;

    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Real seconds since the world started, at full precision.</summary>
    public double UnscaledTimeAsDouble => unscaledTime;

    public float FixedTime => (float)fixedTime;

    public float RealtimeSinceStartup => (float)unscaledTime;

    public int FrameCount { get; private set; }

    public bool InFixedTimeStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>The longest scaled step one frame may take, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set => maximumDeltaTime = Math.Max(fixedDeltaTime, value);
    }

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta))
        {
            realDelta = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        frameDelta = Math.Min(realDelta, maximumDeltaTime) * timeScale;
        time += frameDelta;
    }

    /// <summary>True while another fixed step is due; advances the fixed clock by one step.</summary>
    internal bool TakeFixedStep()
    {
        if (fixedTime + fixedDeltaTime > time + 1e-7)
        {
            return false;
        }
        fixedTime += fixedDeltaTime;
        return true;
    }
}
