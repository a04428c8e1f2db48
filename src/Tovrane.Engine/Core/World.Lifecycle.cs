/*
 * Carries components from waking through live and dormant to destroyed, and keeps the frame's
 * update lists in step. WakeOrDefer leads through Wake to RefreshComponent, which puts a new
 * behaviour in startQueue; RunStarts later calls Start and registers it. QueueDestroy collects
 * targets, and FlushDestroys tears them down at the end of the frame through GoDormant and Retire.
 * The flags on the component (awoken, live, started, startQueued) decide which hook is still owed,
 * and an exception from a hook is logged so the rest goes on.
 */
namespace Tovrane.Engine;

public sealed partial class World
{
    /// <summary>A component's object became active (or it was added to an active one).</summary>
    internal void WakeOrDefer(Component c)
    {
        if (deferDepth > 0)
        {
            // EndDeferral wakes these in the order added once the outermost scope closes, skipping
            // those destroyed, detached or inactive by then.
            deferred.Add(c);
            return;
        }
        Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.awoken)
        {
            // Set before the hook, so Awake runs once even if it throws or toggles its own object.
            c.awoken = true;
            try
            {
                c.EngineAwake();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name}.Awake");
            }
            if (c.IsDestroyed || !c.IsAttached)
            {
                return;
            }
        }
        RefreshComponent(c);
    }

    /// <summary>Brings a component's live state in line with its object's activity and its enabled switch.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || !c.IsAttached)
        {
            return;
        }
        // Hooks run only when this differs from live: enabling a component under an inactive
        // parent compares false with false and calls nothing.
        var shouldLive = c.awoken && c.EnabledSelf && c.GameObject.ActiveInHierarchy;
        if (shouldLive == c.live)
        {
            return;
        }
        if (shouldLive)
        {
            // Set before OnEnable, so a refresh from inside the hook sees no change; the hook may
            // also switch the component off, hence the second test of live.
            c.live = true;
            try
            {
                c.EngineEnable();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name}.OnEnable");
            }
            if (c is Behaviour b && b.live)
            {
                // A started behaviour rejoins its lists at once; a new one waits for RunStarts,
                // and startQueued keeps an off-and-on toggle from queuing it twice.
                if (b.started)
                {
                    Register(b);
                }
                else if (!b.startQueued)
                {
                    b.startQueued = true;
                    startQueue.Add(b);
                }
            }
        }
        else
        {
            GoDormant(c);
        }
    }

    /// <summary>
    /// A behaviour still in startQueue is left there; RunStarts passes over it if it is not live by
    /// then.
    /// </summary>
    internal void GoDormant(Component c)
    {
        if (!c.live)
        {
            return;
        }
        c.live = false;
        if (c is Behaviour b)
        {
            Unregister(b);
        }
        try
        {
            c.EngineDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.OnDisable");
        }
    }

    private void Register(Behaviour b)
    {
        if ((b.HookSet & Hooks.Update) != 0)
        {
            updates.Add(b);
        }
        if ((b.HookSet & Hooks.LateUpdate) != 0)
        {
            lateUpdates.Add(b);
        }
        if ((b.HookSet & Hooks.FixedUpdate) != 0)
        {
            fixedUpdates.Add(b);
        }
    }

    /// <summary>
    /// Also reached by behaviours that were never registered, so Remove has to accept one that is
    /// not in the list.
    /// </summary>
    private void Unregister(Behaviour b)
    {
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
    }

    internal void QueueDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // Due by the world's clock: a delay of 0.5 asked for at 10.0 is carried out by the
            // first flush at 10.5 or later.
            delayedDestroys.Add((obj, Clock.TimeAsDouble + delaySeconds));
            return;
        }
        if (obj is GameObject go)
        {
            if (go.destroyQueued)
            {
                return;
            }
            go.destroyQueued = true;
        }
        destroyQueue.Add(obj);
    }

    private void FlushDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Clock.TimeAsDouble;
            // Backwards, so RemoveAt does not make the loop skip an entry.
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].At <= now)
                {
                    destroyQueue.Add(delayedDestroys[i].Target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }
        // Destroy hooks may queue more destroys; those run in the same pass.
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (var i = 0; i < destroyBatch.Count; i++)
            {
                DestroyNow(destroyBatch[i]);
            }
            destroyBatch.Clear();
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        // The same target can be queued twice, or a component can already have gone with its
        // object.
        if (obj.IsDestroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Has to come before the Component case, which matches a transform too.
            case Transform t:
                Log.Error($"Destroying the transform of {t.Name} is not allowed; destroy the game object instead");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    /// <summary>
    /// Children are torn down completely between this object's OnDisable and OnDestroy hooks: for P
    /// with child C the order is P disable, C disable, C destroy, P destroy.
    /// </summary>
    private void DestroyGameObject(GameObject go)
    {
        // Disable the whole subtree first, then run destroy hooks, then unlink.
        var wasActive = go.ActiveInHierarchy;
        for (var i = 0; i < go.components.Count; i++)
        {
            GoDormant(go.components[i]);
        }
        if (wasActive)
        {
            Coroutines.StopAllOn(go);
        }
        var children = go.Transform.children;
        // Backwards, because each child takes itself out of this list when it is unlinked.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyGameObject(children[i].GameObject);
        }
        for (var i = go.components.Count - 1; i >= 0; i--)
        {
            var c = go.components[i];
            // OnDestroy is owed only to a component whose Awake was called.
            Retire(c, c.awoken && c is not Transform);
        }
        var parent = go.Transform.Parent;
        if (parent is not null)
        {
            parent.children.Remove(go.Transform);
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }
        go.MarkDestroyed();
    }

    private void DestroyComponent(Component c)
    {
        GoDormant(c);
        Retire(c, c.awoken);
        // Detached last, so both hooks can still reach the game object.
        if (c.IsAttached)
        {
            c.GameObject.RemoveComponentInstance(c);
        }
    }

    // A throwing OnDestroy is logged and does not stop the teardown; the component's routines end with it.
    private void Retire(Component c, bool runHook)
    {
        if (runHook)
        {
            try
            {
                c.EngineDestroy();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name}.OnDestroy");
            }
        }
        if (c is Behaviour b)
        {
            // After the hook, so a routine started in OnDestroy is stopped as well.
            Coroutines.StopAll(b);
        }
        c.IsDestroyed = true;
    }
}
