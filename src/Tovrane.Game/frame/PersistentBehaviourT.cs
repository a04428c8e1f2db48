using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>
/// A manager of the whole game: the first instance wins and survives every scene change; a
/// later one, brought in by the next scene, removes itself before it is initialised.
/// </summary>
public abstract class PersistentBehaviour<BehaviourType> : PersistentBehaviour
    where BehaviourType : class
{
    public static ref BehaviourType? instance => ref WorldInstance<BehaviourType>.Current;

    protected bool isSelfDestructing;

    public static void SetInstance(BehaviourType behaviour) => instance = behaviour;

    public abstract void Initialize();

    public abstract void Shutdown();

    /// <summary>Removes this duplicate: only the component when its object carries another persistent manager, else the whole object.</summary>
    public void SelfDestruct()
    {
        List<PersistentBehaviour> siblings = WorldSlot<SiblingList>.Current.Items;
        siblings.Clear();
        GameObject.GetComponents(siblings);
        int count = siblings.Count;
        siblings.Clear();
        if (count > 1)
        {
            Destroy(this);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    protected override void Awake()
    {
        if (instance is not null)
        {
            isSelfDestructing = true;
            SelfDestruct();
            return;
        }

        instance = this as BehaviourType;
        if (instance is null)
        {
            Log.Error("PersistentBehaviour could not cast to " + typeof(BehaviourType).Name + " (" + Name + ")");
        }

        Transform.SetParent(null);
        DontDestroyOnLoad(GameObject);
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (!isSelfDestructing)
        {
            instance = null;
            Shutdown();
        }

        isSelfDestructing = false;
    }
}
