using Tovrane.Engine;

namespace Tovrane.Progress;

/// <summary>A persistent marker for the save serializer; the first instance wins.</summary>
public class SerializationManager : Behaviour
{
    public static SerializationManager? Instance;

    protected override void Awake()
    {
        if (Instance is not null && Instance)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
