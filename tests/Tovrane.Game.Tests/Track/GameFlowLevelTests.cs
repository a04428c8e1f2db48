/*
 * Drives a freshly booted game world through loading, playing and unloading a level. xUnit makes a
 * new instance for each test case, so the constructor's boot and Dispose wrap every case, and none
 * inherits another's world or saves. Tests ask for a level through UICommunicationManager and then
 * step the world until a condition holds or a frame limit runs out. The singletons they read are
 * there only once the constructor has seen start-up finish.
 */
using Tovrane.Boot;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Progress;
using Tovrane.Run;
using Tovrane.Screens;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Track;

/// <summary>The whole game booted headless, as a player's session starts: the shipped levels through the level flow.</summary>
public sealed class GameFlowLevelTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("tovrane-flow-").FullName;
    private readonly World world = new(5);

    /// <summary>
    /// Paths, screen size, launch options and settings go in before GameBoot.Start, so start-up
    /// already runs with them: saves land in the temporary folder, and the seed and autopilot are
    /// fixed.
    /// </summary>
    public GameFlowLevelTests()
    {
        world.App.PersistentDataPath = saveDir;
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        world.App.Launch = new LaunchOptions { Seed = 5 };
        GameSettings.Use(world, new GameSettings { Autoplay = true });
        GameBoot.Start(world);
        Assert.True(world.StepUntil(() => GameStatusDataManager.Instance is { InitFinished: true }, 60), "start-up did not finish");
    }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(saveDir, recursive: true);
    }

    [Fact]
    public void TheFirstLevelOfTheGameIsTheFirstShippedLevelAndTheAutopilotCompletesIt()
    {
        Assert.Equal(LevelCatalogue.SceneNames, GameManager.instance!.scenes);

        UICommunicationManager.instance!.HandleLoadLevel(0, 0);
        Assert.True(world.StepUntil(() => GameManager.IsPlaying(), 600), "the level never finished loading");
        Assert.NotNull(SceneManager.GetSceneByName("Level_01"));
        Assert.NotNull(EngineObject.FindObjectOfType<CharacterAppearance>());

        // The limit counts frames: 90 * 60 = 5400, a minute and a half of play at 60 frames a
        // second.
        Assert.True(world.StepUntil(() => IngameManager.Instance!.IngameState == IngameState.Ingame_CompletedLevel, 90 * 60), "the level was not completed");
    }

    private void LoadFirstLevel()
    {
        UICommunicationManager.instance!.HandleLoadLevel(0, 0);
        Assert.True(world.StepUntil(() => GameManager.IsPlaying(), 600), "the level never finished loading");
    }

    /// <summary>
    /// Finds cut-off pieces by object name, inactive ones too, so a piece that was merely switched
    /// off still counts as left behind after the unload.
    /// </summary>
    private static List<SplineRibbon> CutOffPieces()
    {
        var ribbons = new List<SplineRibbon>();
        EngineObject.FindObjectsOfType(ribbons, includeInactive: true);
        ribbons.RemoveAll(r => r.GameObject.Name != SpinePointSyncRiverPoint.CutOffName);
        return ribbons;
    }

    [Fact]
    public void PiecesCutOffTheTrainBelongToTheLevelAndGoWithIt()
    {
        LoadFirstLevel();
        world.Step(60);
        var train = EngineObject.FindObjectOfType<SplinePointManager>()!;
        var level = SceneManager.GetSceneByName("Level_01");
        train.DoCutNode(2, true);
        var pieces = CutOffPieces();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Same(level, p.GameObject.Scene));

        UICommunicationManager.instance!.HandleUnloadLevel();
        Assert.True(world.StepUntil(() => SceneChangeManager.Instance!.unLoadIngameFinished, 600));
        Assert.Null(SceneManager.GetSceneByName("Level_01"));
        Assert.Empty(CutOffPieces());
    }

    /// <summary>
    /// The first two sizes are both 9:16 and share 50 degrees. The taller 1080x2340 keeps the same
    /// width in view: 2 * atan(tan 25° * 2340 / 1920) is about 59.2.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 50f)]
    [InlineData(1080, 1920, 50f)]
    [InlineData(1080, 2340, 59.2f)]
    public void TheLevelCameraKeepsTheFieldOfViewFittedToTheScreenShape(int width, int height, float fov)
    {
        world.App.ScreenWidth = width;
        world.App.ScreenHeight = height;
        LoadFirstLevel();
        // Long enough for the camera rig to have filmed its views for a while.
        world.Step(120);
        var camera = EngineObject.FindObjectOfType<CameraBrain>()!.GetComponent<Camera>()!;
        Assert.Same(camera, Camera.Main);
        Assert.Equal(fov, camera.FieldOfView, 0.05f);
    }
}
