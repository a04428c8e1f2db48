/*
 * Keeps a world's tweens in one active list and reuses their state objects through a pool. Rent
 * puts a state in the list and makes sure a runner exists; the runner calls Update each frame,
 * which advances the tweens and then sweeps the list. Killing only sets a flag, and the sweep
 * alone removes entries and returns them to the pool. Tweens adopted by a sequence are skipped
 * here and leave the list, staying with their sequence until it is recycled.
 */
namespace Tovrane.Engine;

/// <summary>A world's running tweens and the pool they come from.</summary>
internal sealed class TweenManager
{
    private readonly World world;
    private readonly List<TweenState> active = new(64);
    private readonly Stack<TweenState> pool = new(64);
    private TweenRunner? runner;

    private TweenManager(World world) => this.world = world;

    internal static TweenManager Current => World.Current.Slot(static w => new TweenManager(w));

    /// <summary>Top-level tweens and sequences still playing.</summary>
    internal int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < active.Count; i++)
            {
                if (!active[i].Killed && !active[i].InSequence)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal int PooledCount => pool.Count;

    /// <summary>
    /// The state is listed at once, before the caller has filled it in; the creation frame stamped
    /// here keeps Update from playing it too early.
    /// </summary>
    internal TweenState Rent()
    {
        var s = pool.Count > 0 ? pool.Pop() : new TweenState();
        s.Reset();
        s.CreatedFrame = world.Clock.FrameCount;
        active.Add(s);
        EnsureRunner();
        return s;
    }

    internal void Reserve(int count)
    {
        EnsureRunner();
        // States already in use count towards the total: with 3 pooled and 4 active, a request for
        // 10 adds 3.
        for (var n = pool.Count + active.Count; n < count; n++)
        {
            pool.Push(new TweenState());
        }
    }

    internal int Kill(object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (!s.Killed && !s.InSequence && Equals(s.Target, target))
            {
                // Only marks the state, so the indexes of this loop hold even when a completion
                // callback adds tweens to the end of the list.
                Kill(s, complete);
                n++;
            }
        }
        return n;
    }

    internal int KillAll(bool complete)
    {
        var n = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (!s.Killed && !s.InSequence)
            {
                Kill(s, complete);
                n++;
            }
        }
        return n;
    }

    internal bool IsTweening(object target)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (!s.Killed && !s.InSequence && Equals(s.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Works at once for handles, which go inert on the flag, while the state stays listed until
    /// the next sweep. An exception from the jump to the end or the callback is logged and does not
    /// reach the caller.
    /// </summary>
    internal static void Kill(TweenState s, bool complete)
    {
        if (s.Killed)
        {
            return;
        }
        if (complete)
        {
            // Mark first: a completion callback that kills its own tween must not run twice.
            s.Killed = true;
            try
            {
                s.GotoEnd();
                s.Completed?.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween completion");
            }
        }
        s.Killed = true;
    }

    /// <summary>Advances every playing tween by this frame's scaled or real time.</summary>
    internal void Update()
    {
        var clock = world.Clock;
        var frame = clock.FrameCount;
        var scaled = clock.DeltaTime;
        var real = clock.UnscaledDeltaTime;
        // Taken before the loop, so tweens that callbacks add during it wait for a later frame.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = active[i];
            // Tweens made this frame start on the next one, so they play the same whatever the call order.
            if (s.Killed || s.InSequence || s.Paused || s.CreatedFrame == frame)
            {
                continue;
            }
            Advance(s, s.Unscaled ? real : scaled);
        }
        // Runs after the loop because compacting the list earlier would shift entries under its
        // index.
        Sweep();
    }

    private static void Advance(TweenState s, float dt)
    {
        // A tween whose transform is gone ends without its completion callback.
        if (s.Transform is { IsDestroyed: true })
        {
            s.Killed = true;
            return;
        }
        s.Elapsed += dt;
        if (s.Elapsed < s.Delay)
        {
            return;
        }
        try
        {
            // Time beyond the delay is played, not lost: with a delay of 0.5 and 0.6 elapsed, the
            // tween goes to 0.1.
            if (s.Goto(s.Elapsed - s.Delay, quiet: false))
            {
                // Set before the callback, so a Kill on this tween from inside it does nothing and
                // completion runs once.
                s.Killed = true;
                s.Completed?.Invoke();
            }
        }
        catch (Exception e)
        {
            // Ends a tween that throws, so the same error is not raised again each frame.
            s.Killed = true;
            Log.Exception(e, "Tween update");
        }
    }

    /// <summary>
    /// Compacts the list in place and keeps its order. With a killed A, a playing B, a child C and
    /// a playing D, B moves to 0, D to 1, and the two left-over slots are cut.
    /// </summary>
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            // Tested before Killed: a finished child still belongs to its sequence, and recycling
            // it here would pool it twice.
            if (s.InSequence)
            {
                continue;
            }
            if (s.Killed)
            {
                Recycle(s);
                continue;
            }
            active[kept++] = s;
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    private void Recycle(TweenState s)
    {
        // Children go first, while the item list can still be read; the reset comes after.
        for (var i = 0; i < s.ItemCount; i++)
        {
            if (s.ItemTween(i) is { } child)
            {
                Recycle(child);
            }
        }
        // Handles compare this number with their own copy, so those given out for the old tween
        // stay inert once the state is rented again.
        s.Version++;
        s.Reset();
        s.Killed = true;
        pool.Push(s);
    }

    /// <summary>
    /// Called on each rent, so a runner that was destroyed is replaced when the next tween is made.
    /// </summary>
    private void EnsureRunner()
    {
        if (runner is not null && !runner.IsDestroyed)
        {
            return;
        }
        var go = new GameObject("[Tweens]");
        EngineObject.DontDestroyOnLoad(go);
        runner = go.AddComponent<TweenRunner>();
        runner.Manager = this;
    }
}
