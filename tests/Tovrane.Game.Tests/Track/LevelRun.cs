using System.Numerics;
using Tovrane.Autoplay;
using Tovrane.Boot;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Run;
using Tovrane.Track;

namespace Tovrane.Game.Tests.Track;

/// <summary>One shipped level loaded on its own in a fresh world, with the logic hub listening for its end.</summary>
internal sealed class LevelRun : IDisposable
{
    public LevelRun(int levelIndex, bool autoplay, int seed = 11, AutopilotSkill skill = AutopilotSkill.Careful)
    {
        World = new World(seed);
        RandomSeed.Pinned = seed;
        World.App.ScreenWidth = 540;
        World.App.ScreenHeight = 960;
        World.App.IsHeadless = true;
        World.App.Launch = new LaunchOptions { Seed = seed };
        World.App.GameSettings = new GameSettings { Autoplay = autoplay, AutoplaySkill = skill };
        new GameObject("Hub").AddComponent<GameLogicCommunicationManager>();
        GameManager.levelCompleted += OnCompleted;
        GameManager.levelFailed += OnFailed;
        LevelCatalogue.Register(World);
        SceneManager.LoadScene(LevelCatalogue.SceneName(levelIndex), LoadSceneMode.Additive);
        World.Step(2);
        Character = EngineObject.FindObjectOfType<CharacterAppearance>()!;
        Zones = new List<LandingZoneController>();
    }

    public World World { get; }

    public CharacterAppearance Character { get; }

    public List<LandingZoneController> Zones { get; }

    public bool Completed { get; private set; }

    public bool Failed { get; private set; }

    public int Frames { get; private set; }

    public Vector3 Position => Character.Transform.Position;

    /// <summary>A landing zone that was hit counts as completing the level.</summary>
    public bool Ended => Completed || Failed || LandedOnZone;

    public bool LandedOnZone
    {
        get
        {
            if (Zones.Count == 0)
            {
                EngineObject.FindObjectsOfType(Zones);
            }
            for (var i = 0; i < Zones.Count; i++)
            {
                if (Zones[i].IsHitPlayer)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Step(int frames = 1)
    {
        World.Step(frames);
        Frames += frames;
    }

    /// <summary>Plays until the level ends or <paramref name="maxSeconds"/> pass.</summary>
    public void PlayToEnd(float maxSeconds = 90f, Action? eachFrame = null)
    {
        var max = (int)(maxSeconds * 60f);
        while (!Ended && Frames < max)
        {
            eachFrame?.Invoke();
            Step();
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
