/*
 * Forwards the notifications this component receives to static events, so code without a component
 * can follow them. The delegates sit in one Shared object per world, reached through S, so a
 * handler has to be removed while the world it was added in is current. Every live instance raises
 * the events by itself: two components in a world mean two calls per notification. The created,
 * frame, afterFrame, physicsStep and destroyed events are raised only while
 * TXApplication.isPlaying is true; focus, quit and pause pass through without that check.
 */
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Frame;

/// <summary>Re-raises the engine's per-object notifications as static events for code that is not a component.</summary>
public sealed class RuntimeCallbacks : Behaviour
{
    public static event Action? created
    {
        add => S.created += value;
        remove => S.created -= value;
    }

    public static event Action? frame
    {
        add => S.frame += value;
        remove => S.frame -= value;
    }

    public static event Action? afterFrame
    {
        add => S.afterFrame += value;
        remove => S.afterFrame -= value;
    }

    public static event Action? physicsStep
    {
        add => S.physicsStep += value;
        remove => S.physicsStep -= value;
    }

    public static event Action? destroyed
    {
        add => S.destroyed += value;
        remove => S.destroyed -= value;
    }

    public static event Action<bool>? focusChanged
    {
        add => S.focusChanged += value;
        remove => S.focusChanged -= value;
    }

    public static event Action? applicationQuit
    {
        add => S.applicationQuit += value;
        remove => S.applicationQuit -= value;
    }

    public static event Action<bool>? applicationPause
    {
        add => S.applicationPause += value;
        remove => S.applicationPause -= value;
    }

    private static Shared S => WorldSlot<Shared>.Current;

    /// <summary>
    /// Nothing is replayed, so a handler added after this component wakes misses its created event.
    /// </summary>
    protected override void Awake()
    {
        if (TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(S.created);
        }
    }

    protected override void Update()
    {
        // Delegates are immutable, so this local is a snapshot: a handler added or removed by
        // another during the call takes effect from the next Update.
        Action? frame = S.frame;
        if (frame is not null && TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(frame);
        }
    }

    protected override void LateUpdate()
    {
        if (TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(S.afterFrame);
        }
    }

    protected override void FixedUpdate()
    {
        if (TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(S.physicsStep);
        }
    }

    /// <summary>
    /// Subscriptions stay in Shared when the component goes, so a later instance in the same world
    /// raises them again.
    /// </summary>
    protected override void OnDestroy()
    {
        if (TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(S.destroyed);
        }
    }

    /// <summary>
    /// Hands the engine's flag on unchanged: true when focus is gained, false when it is lost.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus) => TXUtilities.SafeExecute(S.focusChanged, hasFocus);

    protected override void OnApplicationQuit() => TXUtilities.SafeExecute(S.applicationQuit);

    protected override void OnApplicationPause(bool paused) => TXUtilities.SafeExecute(S.applicationPause, paused);

    // The current world's subscribers.
    private sealed class Shared
    {
        public Action? created;
        public Action? frame;
        public Action? afterFrame;
        public Action? physicsStep;
        public Action? destroyed;
        public Action<bool>? focusChanged;
        public Action? applicationQuit;
        public Action<bool>? applicationPause;
    }
}
