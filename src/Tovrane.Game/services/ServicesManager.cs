using Tovrane.Engine;

namespace Tovrane.Services;

/// <summary>The persistent holder of the service components (sound, adverts and the rest).</summary>
public partial class ServicesManager : Behaviour
{
    public static ServicesManager? Instance;

    public SoundManager? soundManager;
    public AdManager? adManager;
    public CharacterContainer? characterContainer;
    public LeaderboardManager? leaderboardManager;

    public SoundManager? SoundManager => soundManager;

    public AdManager? AdManager => adManager;

    public CharacterContainer? CharacterContainer => characterContainer;

    public LeaderboardManager? LeaderboardManager => leaderboardManager;

    /// <summary>Clears the advert results.</summary>
    public void Reset() => adManager?.Reset();

    protected override void Awake()
    {
        // The first holder wins; a later one removes its own object.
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
