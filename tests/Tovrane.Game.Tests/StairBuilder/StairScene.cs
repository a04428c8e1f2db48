using Tovrane.Boot;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

/// <summary>The stair-builder mode booted headless in a fresh world, as the desktop starts it with --mode stairs.</summary>
internal sealed class StairScene : IDisposable
{
    public StairScene(int firstLevel = 1)
    {
        GameBoot.ResetStatics();
        World = new World(7);
        World.App.GameSettings = new GameSettings { Mode = StairBuilderScene.Mode };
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

    public World World { get; }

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

    public void Dispose()
    {
        World.Dispose();
        GameBoot.ResetStatics();
    }
}
