using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Run;
using Tovrane.Settings;
using Tovrane.Track;

namespace Tovrane.Boot;

/// <summary>
/// One shipped level loaded on its own in a fresh headless world, with the logic hub listening for
/// its end: whole-level tests and the difficulty report start levels this way.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    private readonly List<LandingZoneController> zones = new();

    /// <summary>Loads level <paramref name="levelIndex"/> (from 0) and steps two frames, so her rig is built.</summary>
    public LevelWorld(int levelIndex, GameSettings settings, int seed)
    {
        World = new World(seed);
        RandomSeed.Pinned = seed;
        World.App.ScreenWidth = 540;
        World.App.ScreenHeight = 960;
        World.App.IsHeadless = true;
        World.App.Launch = new LaunchOptions { Seed = seed };
        GameSettings.Use(World, settings);
        new GameObject("Hub").AddComponent<GameLogicCommunicationManager>();
        GameManager.levelCompleted += OnCompleted;
        GameManager.levelFailed += OnFailed;
        LevelCatalogue.Register(World);
        SceneManager.LoadScene(LevelCatalogue.SceneName(levelIndex), LoadSceneMode.Additive);
        World.Step(2);
        Character = EngineObject.FindObjectOfType<CharacterAppearance>()
            ?? throw new InvalidOperationException($"{LevelCatalogue.SceneName(levelIndex)} has no character");
    }

    public World World { get; }

    public CharacterAppearance Character { get; }

    /// <summary>She crossed a finish line (a level with landing zones completes on the zone instead).</summary>
    public bool Completed { get; private set; }

    public bool Failed { get; private set; }

    /// <summary>The multiplier of the landing zone she landed on, 0 while she has landed on none.</summary>
    public int LandedZone
    {
        get
        {
            if (zones.Count == 0)
            {
                // The zones are laid with the finish, late on tracks built as she runs.
                EngineObject.FindObjectsOfType(zones);
            }
            for (var i = 0; i < zones.Count; i++)
            {
                if (zones[i].IsHitPlayer)
                {
                    return zones[i].RewardAmount;
                }
            }
            return 0;
        }
    }

    public void Dispose()
    {
        GameManager.levelCompleted -= OnCompleted;
        GameManager.levelFailed -= OnFailed;
        World.Dispose();
    }

    private void OnCompleted() => Completed = true;

    private void OnFailed() => Failed = true;
}
