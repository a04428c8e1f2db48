/*
 * Times single physics queries against a scene that stays still. Setup builds the track with its
 * mix of solid and trigger colliders, and no benchmark moves anything, so repeated calls do the
 * same work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrane.Engine;

namespace Tovrane.Benchmarks;

/// <summary>The queries a character makes each frame, among 2,000 colliders (half triggers) on a long ground.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmark
{
    /// <summary>
    /// Sits in the middle lane, 0.3 past the centre of piece 1000, a trigger capsule. The next
    /// piece ahead in that lane is 1003, a solid sphere.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 0.5f, 1000.3f);

    /// <summary>
    /// Result buffers are reused between calls, so the NonAlloc queries need no new array.
    /// </summary>
    private readonly RaycastHit[] hits = new RaycastHit[16];
    private readonly Collider[] found = new Collider[16];
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(1);
        PhysicsTrack.Build(triggers: false);
        // No frame runs before the queries, so the positions set by Build are synchronised
        // explicitly.
        Physics.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>A wall test: ten units ahead.</summary>
    [Benchmark]
    public bool RaycastForward() => Physics.Raycast(Eye, Vector3.UnitZ, out _, 10f);

    /// <summary>A ground test: 1,000 units down from high above.</summary>
    [Benchmark]
    public bool RaycastDown() => Physics.Raycast(Eye + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out _, 1000f);

    [Benchmark]
    public int RaycastNonAllocForward() => Physics.RaycastNonAlloc(Eye, Vector3.UnitZ, hits, 10f);

    [Benchmark]
    public bool SphereCastForward() => Physics.SphereCast(Eye, 0.5f, Vector3.UnitZ, out _, 10f);

    [Benchmark]
    public bool CapsuleCastSideways() => Physics.CapsuleCast(Eye, Eye + (2f * Vector3.UnitY), 0.5f, Vector3.UnitX, 100f);

    [Benchmark]
    public int OverlapSphereNonAlloc() => Physics.OverlapSphereNonAlloc(Eye, 1.5f, found);

    [Benchmark]
    public int OverlapBoxNonAlloc() => Physics.OverlapBoxNonAlloc(Eye, new Vector3(0.8f, 2f, 0.8f), found, Quaternion.Identity);
}
