using Tovrane.Boot;
using Tovrane.DevScenes;
using Tovrane.Engine;
using Tovrane.Progress;

namespace Tovrane.Game.Tests.Content;

/// <summary>A fresh headless world with the game's scenes and a save folder of its own.</summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld(string? saveDir = null, int levels = 1)
    {
        SaveDir = saveDir ?? Directory.CreateTempSubdirectory("tovrane-game-").FullName;
        World = new World();
        World.App.PersistentDataPath = SaveDir;
        // The flow tests play the flat test level, whose runner finishes by itself.
        GameBoot.Start(World, Enumerable.Repeat(FlatTestLevel.Name, levels).ToArray());
        FlatTestLevel.Register(World.Scenes.Catalogue);
    }

    public World World { get; }

    public string SaveDir { get; }

    public string SavePath => Path.Combine(SaveDir, "SECRET_UI_V1.es3");

    /// <summary>Steps until the saved status has loaded.</summary>
    public void Boot()
    {
        Assert.True(World.StepUntil(() => GameStatusDataManager.Instance is { InitFinished: true }, 30), "start-up did not finish");
    }

    public void Step(int frames = 1) => World.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => World.StepUntil(condition, maxFrames);

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(SaveDir, recursive: true);
    }
}
