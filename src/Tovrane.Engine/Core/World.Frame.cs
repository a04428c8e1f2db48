namespace Tovrane.Engine;

public sealed partial class World
{
    /// <summary>
    /// Runs one whole frame. The order, in one place:
    /// 1. clock and input edges, then UI layout and pointer routing (so game code sees whether the UI took the pointer); 2. Start of new behaviours;
    /// 3. fixed steps while due: FixedUpdate, physics with trigger enter/stay/exit, WaitForFixedUpdate;
    /// 4. Start of behaviours made during the fixed steps; 5. Update;
    /// 6. coroutines (null, seconds, real seconds, operations, nested routines);
    /// 7. LateUpdate; 8. scene loads, activations and unloads;
    /// (the host draws here, between <see cref="RunFrame"/> and <see cref="EndFrame"/>)
    /// 9. WaitForEndOfFrame; 10. destroys queued this frame and timed destroys that are due.
    /// </summary>
    public void Tick(float realDelta)
    {
        RunFrame(realDelta);
        EndFrame();
    }

    /// <summary>Steps 1 to 8 of <see cref="Tick"/>: everything before drawing.</summary>
    public void RunFrame(float realDelta)
    {
        current = this;
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        Ui.BeginFrame();
        RunStarts();

        while (Clock.TakeFixedStep())
        {
            Clock.InFixedTimeStep = true;
            fixedUpdates.Run();
            Physics.Step(Clock.FixedDeltaTime);
            Clock.InFixedTimeStep = false;
            Coroutines.ResumeAfterFixedStep();
        }

        RunStarts();
        updates.Run();
        Coroutines.ResumeFrame();
        lateUpdates.Run();
        Scenes.Process();
    }

    /// <summary>Steps 9 and 10 of <see cref="Tick"/>: after drawing.</summary>
    public void EndFrame()
    {
        current = this;
        Coroutines.ResumeEndOfFrame();
        FlushDestroys();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Tick(delta);
        }
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float delta = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Tick(delta);
        }
        return condition();
    }

    /// <summary>Tells every live behaviour the window gained or lost focus.</summary>
    public void SendApplicationFocus(bool focused)
    {
        App.IsFocused = focused;
        Broadcast(Hooks.Focus, focused);
    }

    /// <summary>Tells every live behaviour the game was paused (minimised) or resumed.</summary>
    public void SendApplicationPause(bool paused)
    {
        App.IsPaused = paused;
        Broadcast(Hooks.Pause, paused);
    }

    /// <summary>Tells every live behaviour the game is closing.</summary>
    public void SendApplicationQuit() => Broadcast(Hooks.Quit, true);

    private void RunStarts()
    {
        // Starts can create objects whose Start must also run before their first Update.
        while (startQueue.Count > 0)
        {
            (startQueue, startBatch) = (startBatch, startQueue);
            for (var i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                b.startQueued = false;
                if (!b.live || b.started || b.IsDestroyed)
                {
                    continue;
                }
                b.started = true;
                if ((b.HookSet & Hooks.Start) != 0)
                {
                    try
                    {
                        b.InvokeStart();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{b.GetType().Name}.Start");
                    }
                }
                if (b.live)
                {
                    Register(b);
                }
            }
            startBatch.Clear();
        }
    }

    private void Broadcast(Hooks kind, bool value)
    {
        // The host calls these between frames; the hooks must see this world's state.
        current = this;
        var targets = new List<Behaviour>();
        Scenes.ForEachRoot(root => root.GetComponentsInChildren(targets));
        for (var i = 0; i < targets.Count; i++)
        {
            var b = targets[i];
            if (!b.live || (b.HookSet & kind) == 0)
            {
                continue;
            }
            try
            {
                b.InvokeApplication(kind, value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.{kind}");
            }
        }
    }
}
