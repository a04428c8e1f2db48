using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Frame;
using Tovrane.Progress;
using Tovrane.Screens;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Boot;

/// <summary>The game's entry point for a host: registers every scene builder and loads the first scene.</summary>
public static class GameBoot
{
    /// <summary>The scene a fresh world opens with.</summary>
    public const string FirstScene = MasterScene.Name;

    /// <summary>
    /// Registers every shipped scene builder of the game in the world's catalogue; the master scene
    /// gets <paramref name="levels"/> as its level list (the shipped levels when null).
    /// </summary>
    public static void Register(World world, IReadOnlyList<string>? levels = null)
    {
        world.Scenes.Catalogue.Register(MasterScene.Name, scene => MasterScene.Build(scene, levels));
        LevelCatalogue.Register(world);
        Daily.DailyRun.Register(world);
        world.Scenes.Catalogue.Register(StairBuilderScene.Name, StairBuilderScene.Build);
        PlacePreview.RegisterScenes(world);
    }

    /// <summary>
    /// Registers the scenes and loads the master scene straight away (no start scene, no boot
    /// loader); it is built at the end of the next frame. A test may hand its own level list.
    /// </summary>
    public static void Start(World world, IReadOnlyList<string>? levels = null)
    {
        SoundLibrary.Prepare();
        DressSounds.Prepare();
        ProgressJsonContext.Prepare();
        world.MakeCurrent();
        Register(world, levels);
        SceneManager.LoadScene(IsStairMode(world) ? StairBuilderScene.Name : FirstScene, LoadSceneMode.Single);
    }

    /// <summary>
    /// Starts the game as a player gets it: the start scene's boot loader, the boot scene,
    /// the master scene with the screens, then the level the player is on. A test may
    /// hand its own level list; the shipped levels are used otherwise.
    /// </summary>
    public static void StartGame(World world, IReadOnlyList<string>? levels = null)
    {
        SoundLibrary.Prepare();
        DressSounds.Prepare();
        ProgressJsonContext.Prepare();
        world.MakeCurrent();
        Register(world);
        BootRoad.Register(world, levels);
        SceneManager.LoadScene(IsStairMode(world) ? StairBuilderScene.Name : BootRoad.StartSceneName, LoadSceneMode.Single);
    }

    // The stair-builder mode is reached only by the launch option; the game itself never starts it.
    private static bool IsStairMode(World world) => GameSettings.Of(world).Mode == StairBuilderScene.Mode;
}
