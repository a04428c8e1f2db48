/*
 * Exercises the EngineEx helpers and TXUtilities.Destroy against a live World. xUnit creates a new
 * instance of the class for each test, so every test starts with its own World and Dispose ends it
 * afterwards. The helpers are static and are never handed that World, yet their effects are read
 * back through it: its Random, its LogEntries and its Step.
 */
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public sealed class EngineExTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void RandomSeedReseedsTheWorldsGenerator()
    {
        EngineEx.RandomSeed = 1234;
        Assert.Equal(1234, EngineEx.RandomSeed);
        var reference = new RandomSource(1234);
        Assert.Equal(reference.NextUInt(), world.Random.NextUInt());
        // Both streams have moved on by one NextUInt here, so this second draw agrees only if Rng
        // pulls from world.Random and not from a generator of its own.
        Assert.Equal(reference.Range(0, 1000), Rng.Range(0, 1000));
    }

    [Fact]
    public void ColliderUserDataLivesOnAnAddedColliderEx()
    {
        var collider = new GameObject("c").AddComponent<SphereCollider>();
        // Even this first read, made before anything is stored, has to leave a ColliderEx on the
        // object for the next lookup to find.
        Assert.Null(EngineEx.GetUserData(collider));
        ColliderEx? data = collider.GameObject.GetComponent<ColliderEx>();
        Assert.NotNull(data);

        var payload = new object();
        EngineEx.SetUserData(collider, payload);
        EngineEx.SetUserFlags(collider, 0x8000_0001u);
        Assert.Same(payload, EngineEx.GetUserData(collider));
        Assert.Equal(0x8000_0001u, EngineEx.GetUserFlags(collider));
        Assert.Same(payload, data.userData);

        var components = new List<ColliderEx>();
        collider.GameObject.GetComponents(components);
        // The setters must reuse the component that the first read left behind; a second
        // ColliderEx would split the data from the flags.
        Assert.Single(components);
    }

    [Fact]
    public void PlayWithLogLogsTheSourceAndStarts()
    {
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", new float[44100], 1, 44100);
        EngineEx.PlayWithLog(source);
        Assert.True(source.IsPlaying);
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Info && e.Message == "AudioSource: Music");

        source.Stop();
        EngineEx.PlayWithLog(source, 22050);
        Assert.True(source.IsWaitingToStart);
    }

    [Fact]
    public void PoseHelpersReadAndWriteLocalAndWorldPositionAndRotation()
    {
        Transform parent = new GameObject("p").Transform;
        parent.Position = new(3, 0, 0);
        Transform t = new GameObject("t").Transform;
        t.SetParent(parent, false);

        EngineEx.SetLocalPositionRotation(t, new(1, 0, 0), QuaternionFast.RotationInY(0.5f));
        EngineEx.GetLocalPositionRotation(t, out var localPos, out var localRot);
        EngineEx.GetPositionRotation(t, out var pos, out var rot);
        Assert.Equal(new(1, 0, 0), localPos);
        Assert.True(QuaternionFast.ApproximatelyTheSame(QuaternionFast.RotationInY(0.5f), localRot, 1e-6f));
        Assert.True(QuaternionFast.ApproximatelyTheSame(localRot, rot, 1e-6f));
        // The parent is unrotated at x = 3 and the local x is 1, so the world x is 4.
        Assert.Equal(4f, pos.X, 1e-5f);

        EngineEx.SetPositionRotation(t, new(0, 2, 0), QuaternionFast.identity);
        // World x = 0 under a parent at x = 3 means local x = 0 - 3 = -3.
        Assert.Equal(new(-3, 2, 0), t.LocalPosition);

        EngineEx.SetLocalPositionNoNotify(t, new(0, 0, 7));
        EngineEx.SetLocalRotationNoNotify(t, QuaternionFast.RotationInX(0.25f));
        Assert.Equal((new(0, 0, 7), QuaternionFast.RotationInX(0.25f)), (t.LocalPosition, t.LocalRotation));
    }

    [Fact]
    public void DestroyRemovesTheObjectAtTheEndOfTheFrame()
    {
        var go = new GameObject("doomed");
        TXUtilities.Destroy(go);
        TXUtilities.Destroy(null);
        // Destruction is deferred: the object stays usable until Step ends the frame, and the null
        // passed above is simply ignored.
        Assert.False(go.IsDestroyed);
        world.Step();
        Assert.True(go.IsDestroyed);
    }
}
