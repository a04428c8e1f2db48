using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>
/// A manager that exists once per scene lifetime: the first instance wins, a duplicate
/// removes its whole object and says so; nothing survives a scene change.
/// </summary>
public abstract class SingletonBehaviour<BehaviourType> : Behaviour
    where BehaviourType : class
{
    public static ref BehaviourType? instance => ref WorldInstance<BehaviourType>.Current;

    protected bool isSelfDestructing;

    public bool isInitialized { get; set; }

    public abstract void Initialize();

    public abstract void Shutdown();

    protected override void Awake()
    {
        if (instance is not null)
        {
            isSelfDestructing = true;
            Destroy(GameObject);
            Log.Error("Multiple instances of " + typeof(BehaviourType).Name + " detected (" + Name + ")");
            return;
        }

        instance = this as BehaviourType;
        if (instance is null)
        {
            Log.Error("SingletonBehaviour could not cast to " + typeof(BehaviourType).Name + " (" + Name + ")");
        }

        Initialize();
        isInitialized = true;
    }

    protected override void OnDestroy()
    {
        if (!isSelfDestructing)
        {
            instance = null;
            Shutdown();
            isInitialized = false;
        }

        isSelfDestructing = false;
    }
}
