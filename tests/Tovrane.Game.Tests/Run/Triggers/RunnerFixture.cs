using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run.Triggers;

/// <summary>
/// A character that trigger volumes can touch: the bare train rig with a capsule volume and a
/// kinematic body, tagged "Player", plus the logic hub so deaths and completions are heard.
/// </summary>
internal sealed class RunnerFixture : IDisposable
{
    public RunnerFixture(World world, float health)
    {
        World = world;
        new GameObject("Hub").AddComponent<GameLogicCommunicationManager>();
        GameManager.levelFailed += OnFailed;
        GameManager.levelCompleted += OnCompleted;
        Rig = new TrainRig(health);
        Rig.Root.Tag = "Player";
        var capsule = Rig.Root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        Rig.Root.AddComponent<Rigidbody>().IsKinematic = true;
    }

    public World World { get; }

    public TrainRig Rig { get; }

    public CharacterAppearance Character => Rig.Appearance;

    public int Deaths { get; private set; }

    public int Completions { get; private set; }

    public void Place(float x, float z) => Rig.Root.Transform.Position = new Vector3(x, 0f, z);

    /// <summary>Walks her along +z from <paramref name="fromZ"/> to <paramref name="toZ"/> at <paramref name="speed"/> units a second.</summary>
    public void Run(float x, float fromZ, float toZ, float speed = 10f)
    {
        var dt = 1f / 60f;
        for (var z = fromZ; z <= toZ; z += speed * dt)
        {
            Place(x, z);
            World.Tick(dt);
        }
    }

    public void Dispose()
    {
        GameManager.levelFailed -= OnFailed;
        GameManager.levelCompleted -= OnCompleted;
    }

    private void OnFailed() => Deaths++;

    private void OnCompleted() => Completions++;
}
