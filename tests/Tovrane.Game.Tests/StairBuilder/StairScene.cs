using Tovrane.Boot;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Settings;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

/// <summary>The stair-builder mode booted headless in a fresh world, as the desktop starts it with --mode stairs.</summary>
internal sealed class StairScene : IDisposable
{
    public StairScene(int firstLevel = 1, string? saveDir = null, bool autoplay = false, IPlatformServices? services = null, TempContent? content = null)
    {
        ownsSaveDir = saveDir is null;
        SaveDir = saveDir ?? Directory.CreateTempSubdirectory("tovrane-stairs-save-").FullName;
        World = new World(7);
        content?.Apply();
        World.App.PersistentDataPath = SaveDir;
        if (services is not null)
        {
            World.App.Services = services;
        }
        GameSettings.Use(World, new GameSettings { Mode = StairBuilderScene.Mode, Autoplay = autoplay });
        GameBoot.Register(World);
        World.MakeCurrent();
        SceneManager.LoadScene(StairBuilderScene.Name);
        World.Step(2);
        if (firstLevel != 1)
        {
            Flow.StartLevel(firstLevel);
            World.Step(1);
        }
    }

    private readonly bool ownsSaveDir;

    public World World { get; }

    /// <summary>The data folder of this run: the mode's progress file goes here.</summary>
    public string SaveDir { get; }

    public PlayerController Player => PlayerController.Instance!;

    public StairLevelFlow Flow => StairLevelFlow.Instance!;

    public int Pieces => StackerManager.Instance!.StackerCount;

    /// <summary>Every live <typeparamref name="T"/> of the current world.</summary>
    public static List<T> Live<T>() where T : Component
    {
        var found = new List<T>();
        EngineObject.FindObjectsOfType(found);
        return found;
    }

    /// <summary>Holds or releases the build key for the frames that follow.</summary>
    public void Build(bool down) => World.Input.SetKey(KeyCode.Space, down);

    /// <summary>Presses "NEXT" on the end screen once it shows; false when it never does.</summary>
    public bool PressNext(int maxFrames = 200)
    {
        var end = Flow.endScreen!;
        if (!World.StepUntil(() => end.IsShown, maxFrames))
        {
            return false;
        }
        end.nextButton!.Press();
        return true;
    }

    public void Dispose()
    {
        World.Dispose();
        if (ownsSaveDir && Directory.Exists(SaveDir))
        {
            Directory.Delete(SaveDir, recursive: true);
        }
    }
}
