using System.Collections;

namespace Tovrane.Engine;

/// <summary>A component with an enabled switch, lifecycle hooks and coroutines.</summary>
/// <remarks>Override only the hooks you need: the engine calls a hook only if the type overrides it.</remarks>
public abstract class Behaviour : Component
{
    [SerializeField]
    private bool enabled = true;

    internal readonly Hooks HookSet;
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;

    protected Behaviour()
    {
        HookSet = HookTable.For(GetType());
    }

    /// <summary>Enabled behaviours on active objects receive per-frame hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsAttached && !IsDestroyed)
            {
                World.Current.RefreshComponent(this);
            }
        }
    }

    /// <summary>True while enabled on an active game object (after Awake).</summary>
    public bool IsActiveAndEnabled => live;

    internal override bool EnabledSelf => enabled;

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Coroutines.Start(this, routine);

    /// <summary>
    /// Starts a routine nobody keeps a handle to, so its bookkeeping is reused once it ends and a
    /// start in play allocates nothing. It stops like any other (by enumerator, or all at once).
    /// </summary>
    public void LaunchCoroutine(IEnumerator routine) => World.Current.Coroutines.Launch(this, routine);

    /// <summary>Stops a routine by its handle.</summary>
    public void StopCoroutine(Coroutine? routine) => World.Current.Coroutines.Stop(routine);

    /// <summary>Stops the routine started from this enumerator.</summary>
    public void StopCoroutine(IEnumerator? routine) => World.Current.Coroutines.Stop(this, routine);

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal override void EngineAwake()
    {
        if ((HookSet & Hooks.Awake) != 0)
        {
            Awake();
        }
    }

    internal override void EngineEnable()
    {
        if ((HookSet & Hooks.OnEnable) != 0)
        {
            OnEnable();
        }
    }

    internal override void EngineDisable()
    {
        if ((HookSet & Hooks.OnDisable) != 0)
        {
            OnDisable();
        }
    }

    internal override void EngineDestroy()
    {
        if ((HookSet & Hooks.OnDestroy) != 0)
        {
            OnDestroy();
        }
    }

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeTrigger(Hooks kind, Collider other)
    {
        if ((HookSet & kind) == 0)
        {
            return;
        }
        switch (kind)
        {
            case Hooks.TriggerEnter:
                OnTriggerEnter(other);
                break;
            case Hooks.TriggerStay:
                OnTriggerStay(other);
                break;
            case Hooks.TriggerExit:
                OnTriggerExit(other);
                break;
        }
    }

    internal void InvokeApplication(Hooks kind, bool value)
    {
        if ((HookSet & kind) == 0)
        {
            return;
        }
        switch (kind)
        {
            case Hooks.Focus:
                OnApplicationFocus(value);
                break;
            case Hooks.Pause:
                OnApplicationPause(value);
                break;
            case Hooks.Quit:
                OnApplicationQuit();
                break;
        }
    }
}
