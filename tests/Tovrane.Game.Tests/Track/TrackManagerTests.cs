/*
 * Checks how the three track managers choose segment templates and lay them end to end. Each test
 * fills in a manager while activation is deferred, lets it lay its track, and then compares the
 * segment names in order and the joints between neighbours. The random seed is pinned, so the
 * drawn layouts can be repeated. The last test calls the index drawing directly with too few
 * templates.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Track;

namespace Tovrane.Game.Tests.Track;

public sealed class TrackManagerTests : IDisposable
{
    private readonly World world = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the pin is put back to 1234 even after a test
    /// that changes it.
    /// </summary>
    public TrackManagerTests() => RandomSeed.Pinned = 1234;

    public void Dispose() => world.Dispose();

    private static List<GameObject> Templates(string prefix, int count, float length = 20f)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            // Odd origins and marker offsets: placement must not depend on them.
            list.Add(SegmentFixture.Template($"{prefix}{i}", entryZ: -3f + i, exitZ: length + i, origin: new Vector3(i, 0f, 7f * i)));
        }
        return list;
    }

    private static void AssertChained(TrackSegment[] segments)
    {
        // The track must start with its first entry marker exactly at the world origin; the joints
        // after it may be off by less than 0.0001, which leaves room for float error adding up
        // along the chain.
        Assert.Equal(Vector3.Zero, segments[0].GetComponent<TrackSegementPivot>()!.Back!.Position);
        for (var k = 1; k < segments.Length; k++)
        {
            var exit = segments[k - 1].GetComponent<TrackSegementPivot>()!.Forward!.Position;
            var entry = segments[k].GetComponent<TrackSegementPivot>()!.Back!.Position;
            Assert.True(Vector3.Distance(exit, entry) < 1e-4f, $"segment {k} entry {entry} is not on exit {exit}");
        }
    }

    /// <summary>
    /// Instances carry a "(Clone)" suffix, which is cut off so that the expected order can be
    /// written with template names.
    /// </summary>
    private static string Names(TrackSegment[] segments) =>
        string.Join(",", segments.Select(s => s.Name.Replace("(Clone)", "", StringComparison.Ordinal)));

    [Fact]
    public void FixedListIsLaidInOrderEndToEndAndReplacesSegmentsAlreadyUnderTheRoot()
    {
        var root = new GameObject("TrackRoot");
        var leftover = EngineObject.Instantiate(SegmentFixture.Template("Old", 0f, 10f), root.Transform);
        var go = new GameObject("Track");
        TrackManager manager;
        // The manager must not wake up before its root and templates are set, so it is added and
        // filled inside the deferral; leaving the block lets it activate.
        using (world.DeferActivation())
        {
            manager = go.AddComponent<TrackManager>();
            manager.TrackRoot = root.Transform;
            manager.TrackTemplates = Templates("T", 3);
        }
        world.Step(1);

        Assert.Equal("T0,T1,T2", Names(manager.TrackSegementInstances));
        AssertChained(manager.TrackSegementInstances);
        Assert.True(leftover.IsDestroyed);
        // Three children means the old segment has left the root and the new ones were all put
        // under it.
        Assert.Equal(3, root.Transform.ChildCount);
    }

    [Fact]
    public void PusherLayoutWithoutRandomUsesTemplatesInOrderRepeatingTheLast()
    {
        var go = new GameObject("Track");
        TrackManagerPusher manager;
        using (world.DeferActivation())
        {
            manager = go.AddComponent<TrackManagerPusher>();
            manager.RandomOn = false;
            manager.SafePlatform = Templates("Safe", 1)[0];
            manager.TrackTemplatesPreparation = Templates("Prep", 2);
            manager.TrackTemplatesPushing = Templates("Push", 4);
            manager.TrackTemplateFinish = Templates("Finish", 1)[0];
        }

        // No frame is stepped here, so this manager has laid its track by the time the deferral
        // ends. The two preparation templates run out at the third slot, which repeats Prep1, and
        // the fourth pushing template is not used.
        Assert.Equal("Safe0,Prep0,Push0,Prep1,Push1,Prep1,Push2,Finish0", Names(manager.TrackSegementInstances));
        AssertChained(manager.TrackSegementInstances);
    }

    [Fact]
    public void PusherLayoutDrawsThreeDifferentTemplatesForEachListFromSeedsOfTheirOwn()
    {
        TrackManagerPusher Lay()
        {
            var go = new GameObject("Track");
            using (world.DeferActivation())
            {
                var manager = go.AddComponent<TrackManagerPusher>();
                manager.SafePlatform = Templates("Safe", 1)[0];
                manager.TrackTemplatesPreparation = Templates("Prep", 5);
                manager.TrackTemplatesPushing = Templates("Push", 5);
                manager.TrackTemplateFinish = Templates("Finish", 1)[0];
                // Returning from inside the block still ends the deferral first, so the caller
                // receives a manager whose track is already laid.
                return manager;
            }
        }

        var alike = 0;
        for (var seed = 0; seed < 12; seed++)
        {
            // The pin is set before both layouts of this round, because the second one must come
            // out the same as the first.
            RandomSeed.Pinned = seed;
            var manager = Lay();
            Assert.Equal(3, manager.PreparationIndices.Distinct().Count());
            Assert.Equal(3, manager.PushingIndices.Distinct().Count());
            Assert.Equal(8, manager.TrackSegementInstances.Length);
            AssertChained(manager.TrackSegementInstances);
            alike += manager.PreparationIndices.SequenceEqual(manager.PushingIndices) ? 1 : 0;
            // The same seed lays the same track again.
            var again = Lay();
            Assert.Equal(manager.PreparationIndices, again.PreparationIndices);
            Assert.Equal(manager.PushingIndices, again.PushingIndices);
        }
        // One seed for both lists put them in the same order every time.
        Assert.InRange(alike, 0, 3);
    }

    [Fact]
    public void RandomRuntimeLaysSafeFourDifferentSafeFinish()
    {
        var go = new GameObject("Track");
        TrackManagerRandomRuntime manager;
        using (world.DeferActivation())
        {
            manager = go.AddComponent<TrackManagerRandomRuntime>();
            manager.SafePlatform = Templates("Safe", 1)[0];
            manager.TrackTemplates = Templates("R", 6);
            manager.TrackTemplateFinish = Templates("Finish", 1)[0];
        }
        world.Step(1);

        var names = Names(manager.TrackSegementInstances).Split(',');
        Assert.Equal(7, names.Length);
        Assert.Equal("Safe0", names[0]);
        Assert.Equal("Safe0", names[5]);
        Assert.Equal("Finish0", names[6]);
        // The four middle names must all differ, which six templates make possible; the safe
        // platform stands on both sides of them.
        Assert.Equal(4, names[1..5].Distinct().Count());
        Assert.All(names[1..5], n => Assert.StartsWith("R", n, StringComparison.Ordinal));
        AssertChained(manager.TrackSegementInstances);
    }

    [Fact]
    public void RandomRuntimeWithoutRandomUsesTemplateZeroFourTimes()
    {
        var go = new GameObject("Track");
        TrackManagerRandomRuntime manager;
        using (world.DeferActivation())
        {
            manager = go.AddComponent<TrackManagerRandomRuntime>();
            manager.RandomOn = false;
            manager.SafePlatform = Templates("Safe", 1)[0];
            manager.TrackTemplates = Templates("R", 6);
            manager.TrackTemplateFinish = Templates("Finish", 1)[0];
        }
        world.Step(1);

        // With random off the middle slots do not walk through the list, unlike the pusher layout,
        // but take the first template each time.
        Assert.Equal("Safe0,R0,R0,R0,R0,Safe0,Finish0", Names(manager.TrackSegementInstances));
    }

    [Fact]
    public void ATooShortListRepeatsTemplatesInsteadOfFailing()
    {
        var result = new int[4];
        // Seed 7 fills four slots from two templates. The first two slots must differ, and the
        // rest must reuse index 0 or 1 instead of running past the list.
        TrackLayout.DrawWithoutRepeats(7, result, 2);
        Assert.Equal(2, result.Take(2).Distinct().Count());
        Assert.All(result, i => Assert.InRange(i, 0, 1));
    }
}
