namespace Tovrane.Engine;

/// <summary>
/// A playing tween or sequence. Settings chain (<c>Tween.Move(t, p, 1f).SetEase(Ease.OutBack)</c>);
/// once the tween has ended its handle goes inert, so a kept handle never touches a recycled tween.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenState? state;
    private readonly int version;

    internal TweenHandle(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    /// <summary>True while the tween has not ended or been killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds played, the delay included.</summary>
    public float Elapsed => Live is { } s ? (float)s.Elapsed : 0f;

    internal TweenState? Live => state is not null && state.Version == version && !state.Killed ? state : null;

    /// <summary>Picks a built-in easing curve (the default is <see cref="Ease.OutQuad"/>).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } s)
        {
            s.Ease = ease;
            s.CustomEase = null;
        }
        return this;
    }

    /// <summary>Uses a curve of the caller's own, mapping 0…1 to the eased fraction.</summary>
    public TweenHandle SetEase(Func<float, float> curve)
    {
        if (Live is { } s)
        {
            s.CustomEase = curve;
        }
        return this;
    }

    /// <summary>Waits this many seconds before the first step.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { Started: false } s)
        {
            s.Delay = Math.Max(0f, seconds);
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all; -1 loops forever.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Counts real time, so a frozen or slowed game clock does not stretch the tween.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } s)
        {
            s.Unscaled = unscaled;
        }
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public TweenHandle SetRelative(bool relative = true)
    {
        if (Live is { Started: false } s)
        {
            s.Relative = relative;
        }
        return this;
    }

    /// <summary>The object <see cref="Tween.Kill(object, bool)"/> finds this tween by.</summary>
    public TweenHandle SetTarget(object? target)
    {
        if (Live is { } s)
        {
            s.Target = target;
        }
        return this;
    }

    /// <summary>Called once when the tween reaches its end or is killed with completion.</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (Live is { } s)
        {
            s.Completed = callback;
        }
        return this;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public TweenHandle OnUpdate(Action? callback)
    {
        if (Live is { } s)
        {
            s.Updated = callback;
        }
        return this;
    }

    public TweenHandle Pause()
    {
        if (Live is { } s)
        {
            s.Paused = true;
        }
        return this;
    }

    public TweenHandle Play()
    {
        if (Live is { } s)
        {
            s.Paused = false;
        }
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { InSequence: false } s)
        {
            TweenManager.Kill(s, complete);
        }
    }

    /// <summary>Jumps to the end, calls OnComplete and ends the tween.</summary>
    public void Complete() => Kill(complete: true);
}
