using Tovrane.Boot;
using Tovrane.DevScenes;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Screens;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Screens;

/// <summary>The game started the way a player starts it (start scene, boot scene, master scene, screens), headless.</summary>
public sealed class LoopGame : IDisposable
{
    /// <summary>Three levels of the flat test track, whose runner reaches the finish by itself.</summary>
    public static readonly string[] FlatLevels = [FlatTestLevel.Name, FlatTestLevel.Name, FlatTestLevel.Name];

    /// <param name="places">Registers places of the test's own before the boot registers the game's.</param>
    public LoopGame(bool autoplay, string? saveDir = null, IReadOnlyList<string>? levels = null, Action<World>? places = null)
    {
        ownsSaveDir = saveDir is null;
        SaveDir = saveDir ?? Directory.CreateTempSubdirectory("tovrane-loop-").FullName;
        World = new World(1234);
        World.App.PersistentDataPath = SaveDir;
        World.App.ScreenWidth = 540;
        World.App.ScreenHeight = 960;
        GameSettings.Use(World, new GameSettings { Autoplay = autoplay });
        places?.Invoke(World);
        GameBoot.StartGame(World, levels ?? FlatLevels);
        FlatTestLevel.Register(World.Scenes.Catalogue);
    }

    private readonly bool ownsSaveDir;

    public World World { get; }

    public string SaveDir { get; }

    public string SavePath => Path.Combine(SaveDir, "SECRET_UI_V1.es3");

    public static IngameManager Ingame => IngameManager.Instance!;

    public static GameStatusDataManager Status => GameStatusDataManager.Instance!;

    public static EndGameViewController EndView => ViewManager.Instance!.IngameViewController!.endGameViewControl!;

    /// <summary>Steps until level <paramref name="level"/> is being played with the loading view (or the cover between levels) gone.</summary>
    public void UntilPlaying(int level, int maxFrames = 1200)
    {
        Assert.True(
            World.StepUntil(() => IngameManager.Instance is { IngameState: IngameState.Ingame_Playing } im && im.CurrentLevel == level
                && SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Ingame
                && !ViewManager.Instance!.LoadingViewController!.GameObject.ActiveSelf
                && ViewManager.Instance.levelFade is not { GameObject.ActiveSelf: true }, maxFrames),
            $"level {level} never became playable (state {IngameManager.Instance?.IngameState}, level {IngameManager.Instance?.CurrentLevel})");
    }

    /// <summary>Steps until the saved status has loaded.</summary>
    public void UntilStatusLoaded() =>
        Assert.True(World.StepUntil(() => GameStatusDataManager.Instance is { InitFinished: true }, 60), "start-up did not finish");

    /// <summary>Steps until some level (whichever the save leads to) is being played with the loading view gone.</summary>
    public void UntilAnyLevelPlays(int maxFrames = 600) =>
        Assert.True(
            World.StepUntil(() => IngameManager.Instance is { IngameState: IngameState.Ingame_Playing }
                && !ViewManager.Instance!.LoadingViewController!.GameObject.ActiveSelf
                && ViewManager.Instance.levelFade is not { GameObject.ActiveSelf: true }, maxFrames),
            $"no level became playable (level {IngameManager.Instance?.CurrentLevel})");

    /// <summary>Steps until the end-game view is up.</summary>
    public void UntilEndScreen(int maxFrames = 20000) =>
        Assert.True(World.StepUntil(() => EndView.GameObject.ActiveInHierarchy, maxFrames), "the end-game view never came up");

    /// <summary>Steps until the end-game view is up; answers the most coins the level held on the way (what she picked up).</summary>
    public int UntilEndScreenCountingCoins(int maxFrames = 20000)
    {
        var picked = 0;
        Assert.True(
            World.StepUntil(
                () =>
                {
                    picked = Math.Max(picked, Status.LevelDataCollector.NumEarnedCoin);
                    return EndView.GameObject.ActiveInHierarchy;
                },
                maxFrames),
            "the end-game view never came up");
        return picked;
    }

    /// <summary>The lifetime record as the save file on disk holds it.</summary>
    public System.Text.Json.JsonElement SavedLifetime()
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(SavePath));
        return document.RootElement.GetProperty("LifetimeData").Clone();
    }

    public int Saved(string field) => SavedLifetime().GetProperty(field).GetInt32();

    /// <summary>Fails the level being played through the logic hub, as a deadly pusher does.</summary>
    public void Die()
    {
        GameLogicCommunicationManager.instance!.HandlePlayerDied();
        Assert.True(World.StepUntil(() => Ingame.IngameState == IngameState.Ingame_GameOver, 120), "the level was not failed");
    }

    public void Dispose()
    {
        World.Dispose();
        if (ownsSaveDir)
        {
            Directory.Delete(SaveDir, recursive: true);
        }
    }
}
