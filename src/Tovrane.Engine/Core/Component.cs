namespace Tovrane.Engine;

/// <summary>A part of a game object. Components are created by <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The game object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    /// <summary>The transform of the owning game object.</summary>
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => owner?.Name ?? string.Empty;
        set
        {
            if (owner is not null)
            {
                owner.Name = value;
            }
        }
    }

    /// <summary>The owning game object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal bool IsAttached => owner is not null;

    // Lifecycle state kept by the world: awoken once, live while active and enabled.
    internal bool awoken;
    internal bool live;

    internal void Attach(GameObject go) => owner = go;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called by the engine when the component becomes active and enabled in the world.</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Called by the engine when the component stops being active and enabled.</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>Runs the component's activation hooks the first time its object is active.</summary>
    internal virtual void EngineAwake()
    {
    }

    /// <summary>Runs the destroy hooks; the component is detached afterwards.</summary>
    internal virtual void EngineDestroy()
    {
    }

    /// <summary>Whether the component counts as enabled (plain components always do).</summary>
    internal virtual bool EnabledSelf => true;

    /// <summary>Copies extra state that the field copier cannot see when the object is cloned.</summary>
    protected internal virtual void OnCloned(Component source, CloneMap map)
    {
    }
}
