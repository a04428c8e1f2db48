using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Frame;

/// <summary>Re-raises the engine's per-object notifications as static events for code that is not a component.</summary>
public sealed partial class RuntimeCallbacks : Behaviour
{
    public static event Action? created;

    public static event Action? frame;

    public static event Action? afterFrame;

    public static event Action? physicsStep;

    public static event Action? destroyed;

    public static event Action<bool>? focusChanged;

    public static event Action? applicationQuit;

    public static event Action<bool>? applicationPause;

    protected override void Awake()
    {
        if (TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(created);
        }
        EditModeIncluded.InternalCreated();
    }

    protected override void Update()
    {
        if (frame is not null && TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(frame);
        }
        EditModeIncluded.InternalFrame();
    }

    protected override void LateUpdate()
    {
        if (TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(afterFrame);
        }
        EditModeIncluded.InternalAfterFrame();
    }

    protected override void FixedUpdate()
    {
        if (TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(physicsStep);
        }
        EditModeIncluded.InternalPhysicsStep();
    }

    protected override void OnDestroy()
    {
        if (TXApplication.isPlaying)
        {
            TXUtilities.SafeExecute(destroyed);
        }
        EditModeIncluded.InternalDestroyed();
    }

    protected override void OnApplicationFocus(bool hasFocus) => TXUtilities.SafeExecute(focusChanged, hasFocus);

    protected override void OnApplicationQuit() => TXUtilities.SafeExecute(applicationQuit);

    protected override void OnApplicationPause(bool paused) => TXUtilities.SafeExecute(applicationPause, paused);
}
