/*
 * Keeps a world's coroutines in one list and steps each when its wait is over. Start and Launch
 * run a routine to its first yield at once; Advance turns the yielded value into a wait kind with
 * a target frame, step, time or object. The three Resume methods, called by the world at different
 * points of the frame, advance the routines whose wait has ended. Stopping only marks a routine
 * done, and Compact removes it after a pass, so indices stay valid while routine code starts and
 * stops others.
 */
using System.Collections;

namespace Tovrane.Engine;

/// <summary>Runs a world's coroutines at the points of the frame their waits ask for.</summary>
public sealed class CoroutineScheduler
{
    private const int SparesMade = 4;

    private readonly World world;
    private readonly List<Coroutine> running = new(64);
    private readonly Stack<Coroutine> spare = new(16);
    /// <summary>
    /// Fixed steps finished so far; a WaitForFixedUpdate stores its target on this scale.
    /// </summary>
    private long fixedSteps;
    private bool inEndOfFrame;
    /// <summary>
    /// Set by Stop, so Compact can return at once when there is nothing to remove.
    /// </summary>
    private bool hasFinished;

    internal CoroutineScheduler(World world)
    {
        this.world = world;
        // Room for the few handle-less routines a game has going at once, so the first ones in play build nothing.
        for (var i = 0; i < SparesMade; i++)
        {
            spare.Push(new Coroutine(null, null!, pooled: true));
        }
    }

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            // Finished routines stay in the list until Compact, so its length would count too
            // many.
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (!running[i].IsDone)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>
    /// A null owner makes a routine tied to no behaviour. The handle may already be done on return,
    /// if the routine ended in its first stretch or was refused.
    /// </summary>
    internal Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        Begin(co);
        return co;
    }

    /// <summary>
    /// Gives out no handle, so nobody outside can hold the object and it can be used again for
    /// another routine.
    /// </summary>
    internal void Launch(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Coroutine co;
        if (spare.Count > 0)
        {
            co = spare.Pop();
            co.Reuse(owner, routine);
        }
        else
        {
            co = new Coroutine(owner, routine, pooled: true);
        }
        if (!Begin(co))
        {
            // A refused routine never entered the running list, so Compact would not find it.
            Recycle(co);
        }
    }

    // False when the owner cannot run routines; the routine is then done without a step.
    private bool Begin(Coroutine co)
    {
        var owner = co.Owner;
        if (owner is not null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Error($"Coroutine could not start: {owner.Name} is inactive or destroyed");
            co.IsDone = true;
            return false;
        }
        // Listed before its first step, so a StopAll called from inside that step finds it.
        running.Add(co);
        Advance(co);
        return true;
    }

    /// <summary>
    /// Does not resume waiting routines itself; they see IsDone in the next ResumeFrame.
    /// </summary>
    internal void Stop(Coroutine? co)
    {
        if (co is not null && !co.IsDone)
        {
            co.IsDone = true;
            hasFinished = true;
        }
    }

    internal void Stop(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            return;
        }
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            // Matches the very enumerator that was started; a second call of the same iterator
            // method makes another object and stops nothing.
            if (!co.IsDone && co.Owner == owner && ReferenceEquals(co.Root, routine))
            {
                Stop(co);
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone && ReferenceEquals(co.Owner, owner))
            {
                Stop(co);
            }
        }
    }

    /// <summary>Stops the routines of every behaviour on the object (deactivated or destroyed).</summary>
    internal void StopAllOn(GameObject go)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone && co.Owner is not null && co.Owner.IsAttached && ReferenceEquals(co.Owner.GameObject, go))
            {
                Stop(co);
            }
        }
    }

    internal void ResumeAfterFixedStep()
    {
        // Counted first: a routine that yielded at step 7 has target 8 and runs now, and if it
        // yields again its target is 9, so it moves once per step.
        fixedSteps++;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (!co.IsDone && co.Wait == Coroutine.WaitKind.FixedStep && fixedSteps >= co.Target)
            {
                Advance(co);
            }
        }
        Compact();
    }

    internal void ResumeFrame()
    {
        var frame = world.Clock.FrameCount;
        // Taken before the loop, so routines started during the pass, which have already run to
        // their first yield, are left for a later one.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (!co.IsDone && IsReadyInFrame(co, frame))
            {
                Advance(co);
            }
        }
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        var frame = world.Clock.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (!co.IsDone && co.Wait == Coroutine.WaitKind.EndOfFrame && frame >= co.Target)
            {
                Advance(co);
            }
        }
        inEndOfFrame = false;
        Compact();
    }

    private bool IsReadyInFrame(Coroutine co, int frame)
    {
        switch (co.Wait)
        {
            case Coroutine.WaitKind.NextFrame:
                return frame >= co.Target;
            case Coroutine.WaitKind.ScaledTime:
                // Time is only looked at once a frame: a 0.5 second wait from 2.0 wakes at 2.5, so
                // with frames at 2.4 and 2.6 it resumes at 2.6. The frame test makes even a zero
                // wait last until the next frame.
                return frame >= co.Target && world.Clock.TimeAsDouble >= co.WakeAt;
            case Coroutine.WaitKind.RealTime:
                return frame >= co.Target && world.Clock.UnscaledTime >= co.WakeAt;
            case Coroutine.WaitKind.Operation:
                return frame >= co.Target && ((AsyncOperation)co.WaitOn!).IsDone;
            case Coroutine.WaitKind.Routine:
                // Catches routines that were stopped, threw, or were done before being yielded; a
                // normal end goes through ResumeWaitersOf.
                return ((Coroutine)co.WaitOn!).IsDone;
            case Coroutine.WaitKind.Custom:
                // Has no frame test, so a wait begun in Update can end in the same frame.
                return !((CustomYieldInstruction)co.WaitOn!).KeepWaiting;
            // End-of-frame and fixed-step waits land here, as their own passes resume them.
            default:
                return false;
        }
    }

    /// <summary>
    /// Steps the innermost enumerator until it yields something to wait for. Entering or leaving a
    /// nested enumerator loops on instead of returning, so neither costs a frame.
    /// </summary>
    private void Advance(Coroutine co)
    {
        while (true)
        {
            var top = co.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Coroutine of {co.Owner?.GetType().Name ?? "world"}");
                // An exception in a nested enumerator ends the whole routine; the outer ones do
                // not get to continue.
                Stop(co);
                return;
            }
            // The step may have stopped its own routine, for example through StopAll, so no new
            // wait is recorded.
            if (co.IsDone)
            {
                return;
            }
            if (!moved)
            {
                if (co.Nested is { Count: > 0 })
                {
                    co.Nested.RemoveAt(co.Nested.Count - 1);
                    continue;
                }
                // Marked done before the waiters run, so they already see IsDone as true.
                Stop(co);
                ResumeWaitersOf(co);
                return;
            }
            var frame = world.Clock.FrameCount;
            co.WaitOn = null;
            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.Target = frame + 1;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.ScaledTime;
                    co.WakeAt = world.Clock.TimeAsDouble + w.Seconds;
                    co.Target = frame + 1;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = Coroutine.WaitKind.RealTime;
                    co.WakeAt = world.Clock.UnscaledTime + w.Seconds;
                    co.Target = frame + 1;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = Coroutine.WaitKind.EndOfFrame;
                    // Yielded in frame 12 before the end-of-frame pass, it resumes in that frame's
                    // pass; yielded during the pass, it waits for frame 13.
                    co.Target = inEndOfFrame ? frame + 1 : frame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = Coroutine.WaitKind.FixedStep;
                    co.Target = fixedSteps + 1;
                    return;
                case AsyncOperation op:
                    co.Wait = Coroutine.WaitKind.Operation;
                    co.WaitOn = op;
                    // Even an operation that is already done holds the routine until the next
                    // frame.
                    co.Target = frame + 1;
                    return;
                case Coroutine other:
                    co.Wait = Coroutine.WaitKind.Routine;
                    co.WaitOn = other;
                    return;
                case CustomYieldInstruction custom:
                    co.Wait = Coroutine.WaitKind.Custom;
                    co.WaitOn = custom;
                    return;
                case IEnumerator nested:
                    (co.Nested ??= new List<IEnumerator>(2)).Add(nested);
                    continue;
                // Any other yielded value waits one frame, just like null.
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.Target = frame + 1;
                    return;
            }
        }
    }

    // A routine waiting on another resumes the moment that one ends, not a frame later.
    private void ResumeWaitersOf(Coroutine finished)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone && co.Wait == Coroutine.WaitKind.Routine && ReferenceEquals(co.WaitOn, finished))
            {
                // May recurse: if C waits on B and B on A, the end of A steps B, and if B ends
                // there, C is stepped in the same call.
                Advance(co);
            }
        }
    }

    private void Compact()
    {
        if (!hasFinished)
        {
            return;
        }
        hasFinished = false;
        // Closes the gaps in place and keeps the order: with B done, A B C becomes A C C, kept is
        // 2 and the last entry is cut.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone)
            {
                running[kept++] = co;
            }
            else if (co.Pooled)
            {
                // Only handle-less routines are reused; a caller may still read IsDone on the
                // others.
                Recycle(co);
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(Coroutine co)
    {
        // Drops the owner and enumerators first, so a spare does not keep them in memory.
        co.Release();
        spare.Push(co);
    }
}
