using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrane.Content;
using Tovrane.Engine;

namespace Tovrane.Benchmarks;

/// <summary>One world frame of the running character with a full train, steered by a finger weaving side to side.</summary>
[MemoryDiagnoser]
public class CharacterFrameBenchmark
{
    private World world = null!;
    private Vector2 finger = new(270f, 300f);
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(14f, 1f, 1_000_000f);
        CharacterTemplate.Spawn(Vector3.Zero, initHealth: 45f);
        world.Input.SetFinger(0, finger, true);
        // Past the warm-up the physics grid's cells fit the train's node colliders.
        for (var i = 0; i < 1200; i++)
        {
            Weave();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void RunningFrame() => Weave();

    private void Weave()
    {
        finger.X += (frame++ % 40) < 20 ? 6f : -6f;
        world.Input.SetFinger(0, finger, true);
        world.Tick(1f / 60f);
    }
}
