namespace Tovrane.Engine;

/// <summary>Tweens and callbacks placed one after another (append) or side by side (join) on one timeline.</summary>
public readonly struct TweenSequence
{
    private readonly TweenHandle handle;

    internal TweenSequence(TweenState state) => handle = new TweenHandle(state);

    /// <summary>The sequence as a tween: loops, delay, callbacks, kill.</summary>
    public TweenHandle Handle => handle;

    /// <summary>Total seconds of one pass.</summary>
    public float Duration => handle.Live?.Duration ?? 0f;

    public static implicit operator TweenHandle(TweenSequence sequence) => sequence.handle;

    /// <summary>Starts the tween when everything added so far has ended.</summary>
    public TweenSequence Append(TweenHandle tween) => Place(tween, static s => s.AppendPoint, movesAppendPoint: true);

    /// <summary>Starts the tween together with the last appended one.</summary>
    public TweenSequence Join(TweenHandle tween) => Place(tween, static s => s.JoinPoint, movesAppendPoint: false);

    /// <summary>Starts the tween at a time from the sequence's start.</summary>
    public TweenSequence Insert(float atSeconds, TweenHandle tween)
    {
        if (handle.Live is { } s && Adopt(s, tween) is { } child)
        {
            s.AddItem(Math.Max(0f, atSeconds), child, null, movesAppendPoint: false);
        }
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (handle.Live is { Started: false } s)
        {
            s.AddInterval(seconds);
        }
        return this;
    }

    /// <summary>Calls back when the timeline reaches the current end.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        if (handle.Live is { Started: false } s)
        {
            s.AddItem(s.AppendPoint, null, callback, movesAppendPoint: true);
        }
        return this;
    }

    public TweenSequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        handle.SetLoops(loops, type);
        return this;
    }

    public TweenSequence SetDelay(float seconds)
    {
        handle.SetDelay(seconds);
        return this;
    }

    public TweenSequence SetUnscaled(bool unscaled = true)
    {
        handle.SetUnscaled(unscaled);
        return this;
    }

    public TweenSequence SetTarget(object? target)
    {
        handle.SetTarget(target);
        return this;
    }

    public TweenSequence OnComplete(Action? callback)
    {
        handle.OnComplete(callback);
        return this;
    }

    public void Kill(bool complete = false) => handle.Kill(complete);

    private TweenSequence Place(TweenHandle tween, Func<TweenState, double> at, bool movesAppendPoint)
    {
        if (handle.Live is { } s && Adopt(s, tween) is { } child)
        {
            s.AddItem(at(s), child, null, movesAppendPoint);
        }
        return this;
    }

    private static TweenState? Adopt(TweenState sequence, TweenHandle tween)
    {
        var child = tween.Live;
        if (sequence.Started || child is null || child == sequence || child.Started || child.InSequence)
        {
            Log.Error("A sequence takes only fresh tweens, before it starts playing");
            return null;
        }
        child.InSequence = true;
        if (child.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one cycle");
            child.Loops = 1;
        }
        return child;
    }
}
