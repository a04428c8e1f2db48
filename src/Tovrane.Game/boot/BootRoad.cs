using Tovrane.Autoplay;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Frame;
using Tovrane.Progress;
using Tovrane.Run;
using Tovrane.Screens;
using Tovrane.Settings;

namespace Tovrane.Boot;

/// <summary>
/// The scenes of a real start: the start scene holds the boot loader; the boot scene it adds
/// brings the framework managers with the shipped levels; the master scene brings the saved
/// status, the services and the screens; the home, character and loading places load beside it.
/// </summary>
public static class BootRoad
{
    public const string StartSceneName = ModeSwitch.RunnerScene;

    /// <summary>
    /// Registers the start, boot, place and loading scenes, and the master scene with its screens;
    /// the game manager gets <paramref name="levels"/> (the shipped levels when null).
    /// </summary>
    public static void Register(World world, IReadOnlyList<string>? levels = null)
    {
        WorldSlot<Levels>.Current.sceneNames = levels ?? LevelCatalogue.SceneNames;
        SceneCatalogue catalogue = world.Scenes.Catalogue;
        catalogue.Register(StartSceneName, BuildStart);
        catalogue.Register(BootLoader.BootSceneName, BuildBoot);
        catalogue.Register(MasterScene.Name, BuildMaster);
        PlacePreview.RegisterScenes(world);
        catalogue.Register(ViewManager.LoadingSceneName, BuildLoading);
    }

    /// <summary>The commerce manager with a reward entry for each of <paramref name="levelCount"/> levels, and the character manager.</summary>
    public static CommercializationManager BuildCommerce(int levelCount)
    {
        var host = new GameObject("CommercializationManager");
        CommercializationManager manager = host.AddComponent<CommercializationManager>();
        RewardTable.Load().Configure(manager, host, levelCount);
        CharacterTemplate.AssignDisplayModels(manager.CharacterPriceConfigs!);
        new GameObject("CharacterManager").AddComponent<CharacterManager>();
        return manager;
    }

    /// <summary>True once a level is being played with its screen up and the loading view (or the cover between two levels) gone.</summary>
    /// <summary>
    /// What a frame's length is multiplied by before the world runs it: the player's game speed while
    /// a level is played, 1 elsewhere. The host hands the world (and its recording) the shortened
    /// frame, so a replay plays the speed back without reading the setting.
    /// </summary>
    public static float FrameScale(World world) =>
        IsLevelPlayable() ? SettingsStore.Of(world).Current.GameSpeed / 100f : 1f;

    public static bool IsLevelPlayable()
    {
        ViewManager? views = ViewManager.Instance;
        return views is not null
            && SceneChangeManager.Instance?.CurrentScene == ViewManager.SceneType.Ingame
            && Flow.IngameManager.Instance?.IngameState == Flow.IngameState.Ingame_Playing
            && views.LoadingViewController is { } loading && !loading.GameObject.ActiveSelf
            && (views.levelFade is not { } cover || !cover.GameObject.ActiveSelf);
    }

    private static void BuildStart(Scene scene)
    {
        var boot = new GameObject("Boot");
        boot.AddComponent<StartScene>();
        boot.AddComponent<BootLoader>().masterSceneName = MasterScene.Name;
    }

    private static void BuildBoot(Scene scene) => MasterScene.BuildFramework(WorldSlot<Levels>.Current.sceneNames);

    private static void BuildMaster(Scene scene)
    {
        MasterScene.Build(scene);
        ViewManager views = ScreenCanvas.Build();
        if (GameSettings.Of(World.Current).Autoplay)
        {
            views.GameObject.AddComponent<ScreenAutoplay>();
        }
        NoticeScreen.Build();
    }

    private static void BuildLoading(Scene scene)
    {
        new GameObject("SceneLoader").AddComponent<SceneLoader>();
    }

    // The current world's level list for the game manager.
    private sealed class Levels
    {
        public IReadOnlyList<string> sceneNames = [];
    }
}
