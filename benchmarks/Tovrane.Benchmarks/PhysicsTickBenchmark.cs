using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrane.Engine;

namespace Tovrane.Benchmarks;

/// <summary>
/// One frame of a level: 1,000 updating behaviours, 2,000 static triggers along the track, three
/// kinematic runners moving through them and one dynamic body resting on the ground.
/// </summary>
[MemoryDiagnoser]
public class PhysicsTickBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        using (world.DeferActivation())
        {
            PhysicsTrack.Build(triggers: true);
            for (var i = 0; i < 1000; i++)
            {
                new GameObject("logic").AddComponent<Spinner>();
            }
            for (var lane = 0; lane < 3; lane++)
            {
                var runner = new GameObject("runner");
                runner.Transform.Position = new Vector3((lane - 1) * 2f, 1f, lane * 7f);
                var capsule = runner.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                runner.AddComponent<Rigidbody>().IsKinematic = true;
                runner.AddComponent<Runner>();
            }
            var crate = new GameObject("crate");
            crate.Transform.Position = new Vector3(3f, 2f, 5f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }
        // Let the crate land and every list reach its working size.
        world.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Tick() => world.Tick(1f / 60f);

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void Update() => angle += Time.DeltaTime;
    }

    /// <summary>Runs forward at 10 units per second and starts over at the end of the track.</summary>
    private sealed class Runner : Behaviour
    {
        private Rigidbody body = null!;

        protected override void Awake() => body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            var p = Transform.Position + new Vector3(0f, 0f, 10f * Time.FixedDeltaTime);
            if (p.Z > PhysicsTrack.ColliderCount)
            {
                p.Z = 0f;
            }
            body.MovePosition(p);
        }
    }
}
