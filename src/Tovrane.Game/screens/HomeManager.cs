using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>The home scene's manager: where the character stands. A newer one replaces an older one.</summary>
public class HomeManager : Behaviour
{
    public static HomeManager? Instance;

    public Transform? characterRoot;

    public Transform? CharacterRoot => characterRoot;

    protected override void Awake()
    {
        if (Instance is not null && Instance && Instance != this)
        {
            Destroy(Instance.GameObject);
        }

        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
