using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.DevScenes;

/// <summary>
/// A small level subscene: a flat track, a finish line and a runner that crosses it.
/// It drives the level flow end to end until the real levels replace it.
/// </summary>
public static class FlatTestLevel
{
    public const string Name = "Level_Flat_01";

    /// <summary>Where the finish line stands along the track.</summary>
    public const float FinishZ = 30f;

    /// <summary>Registers the level; a test that plays it registers it itself.</summary>
    public static void Register(SceneCatalogue catalogue) => catalogue.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var root = new GameObject("Level");
        var track = new GameObject("Track");
        track.Transform.SetParent(root.Transform, false);
        track.Transform.LocalScale = new Vector3(6f, 0.2f, FinishZ + 10f);
        track.Transform.LocalPosition = new Vector3(0f, -0.1f, (FinishZ + 10f) / 2f);

        var finish = new GameObject("Finish");
        finish.Transform.SetParent(root.Transform, false);
        finish.Transform.LocalPosition = new Vector3(0f, 0f, FinishZ);

        var runner = new GameObject("Runner");
        runner.Transform.SetParent(root.Transform, false);
        runner.AddComponent<TestLevelRunner>().finishZ = FinishZ;
    }
}
