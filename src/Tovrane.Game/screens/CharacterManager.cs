using Tovrane.Engine;
using Tovrane.Progress;

namespace Tovrane.Screens;

/// <summary>Knows the selected character and where the character stands in the character scene; lives for the whole run.</summary>
public class CharacterManager : Behaviour
{
    public static CharacterManager? Instance;

    public Transform? characterRoot;

    public Transform? CharacterRoot
    {
        get => characterRoot;
        set => characterRoot = value;
    }

    public int SelectedCharacterIndex => GameStatusDataManager.Instance?.LifetimeDataCollector.IndexSelectedCharacter ?? 0;

    public void Init()
    {
    }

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
