/*
 * Drives a World frame by frame and checks which lifecycle hooks run, in what order and when.
 * Probe components write label and hook name into a journal list, which the tests compare with the
 * expected sequence and clear between phases. UpdateOnly stands in where a count or a callback
 * from inside Update is enough, and RefHolder shows what a cloned component holds by the time it
 * wakes. Objects are created without naming the world, so the world field has to exist first;
 * Dispose ends it after the test.
 */
namespace Tovrane.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private Probe Make(List<string> journal, string label, bool active = true)
    {
        // The scope ends as the method returns, after the journal and label are assigned. Awake
        // and OnEnable therefore run with both in place and are already in the journal when the
        // caller gets the probe.
        using var scope = world.DeferActivation();
        var go = new GameObject(label);
        go.SetActive(active);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        return p;
    }

    [Fact]
    public void HooksRunInEngineOrderAcrossAFrameAndDestroy()
    {
        var journal = new List<string>();
        var p = Make(journal, "a");
        // Awake and OnEnable come from AddComponent; Start waits for the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        journal.Clear();

        // A 0.02 s tick is long enough for one fixed step, so FixedUpdate appears once. The 0.001
        // s ticks elsewhere are too short for one, which keeps it out of their journals.
        world.Tick(0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal);
        journal.Clear();

        // Destroy only schedules the end: the object still counts as alive here, gets Update and
        // LateUpdate in the next tick, and is torn down after them.
        EngineObject.Destroy(p.GameObject);
        Assert.False(p.IsDestroyed);
        world.Tick(0.001f);
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], journal);
        // The variable still holds a reference, so this passes through an equality operator that
        // treats a destroyed object as null. A plain reference check would not see the
        // destruction.
        Assert.True(p == null);
    }

    /// <summary>
    /// A disabled behaviour on an active object still gets Awake, but neither OnEnable nor Start.
    /// Activity of the object and the enabled flag are thus separate gates.
    /// </summary>
    [Theory]
    [InlineData("inactive object", false, true, "", "")]
    [InlineData("disabled behaviour", true, false, "a.Awake", "")]
    [InlineData("active and enabled", true, true, "a.Awake a.OnEnable", "a.Start a.Update")]
    public void WhatRunsDependsOnActivityAndEnabled(string _, bool active, bool enabled, string afterAdd, string afterFrame)
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        go.SetActive(active);
        // Enabled must be set inside the scope. Set after it, the behaviour would already have
        // woken as enabled and OnEnable would be in the journal.
        using (world.DeferActivation())
        {
            var p = go.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "a";
            p.Enabled = enabled;
        }
        Assert.Equal(afterAdd, string.Join(' ', journal));
        journal.Clear();
        world.Tick(0.001f);
        // LateUpdate is filtered out, so the rows list just Start and Update.
        Assert.Equal(afterFrame, string.Join(' ', journal.Where(e => !e.EndsWith("LateUpdate", StringComparison.Ordinal))));
    }

    [Fact]
    public void ReactivationSkipsAwakeAndStartAndDeactivationStopsUpdates()
    {
        var journal = new List<string>();
        var p = Make(journal, "a");
        world.Tick(0.001f);
        journal.Clear();

        p.GameObject.SetActive(false);
        // This tick runs while the object is inactive and must add nothing; an Update here would
        // show up between OnDisable and OnEnable.
        world.Tick(0.001f);
        p.GameObject.SetActive(true);
        world.Tick(0.001f);
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void ParentDeactivationReachesChildrenAndAwakeWaitsForFirstActivation()
    {
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = Make(journal, "c");
        // The child woke as an active root object, so moving it under an inactive parent disables
        // it at once, without a tick. Its own flag stays on; only its state in the hierarchy
        // changes.
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable"], journal);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);

        journal.Clear();
        var late = new GameObject("late");
        late.SetActive(false);
        late.Transform.SetParent(parent.Transform);
        using (world.DeferActivation())
        {
            var lp = late.AddComponent<Probe>();
            lp.Journal = journal;
            lp.Label = "l";
        }
        // Switching the object itself on is not enough while its parent is off, so even Awake
        // keeps waiting.
        late.SetActive(true);
        Assert.Empty(journal);
        parent.SetActive(true);
        // The child that woke earlier gets only OnEnable, while the late one gets its first Awake
        // here, straight before its OnEnable.
        Assert.Equal(["c.OnEnable", "l.Awake", "l.OnEnable"], journal);
    }

    [Fact]
    public void DestroyDuringUpdateIsDeferredAndNeverSkipsOthers()
    {
        var a = new GameObject("a").AddComponent<UpdateOnly>();
        var b = new GameObject("b").AddComponent<UpdateOnly>();
        var c = new GameObject("c").AddComponent<UpdateOnly>();
        a.OnUpdate = _ =>
        {
            EngineObject.Destroy(b.GameObject);
            // Destroy alone takes effect at the end of the frame, so it is the disabling that
            // keeps b from updating in this one. Changing b in the middle of the update pass must
            // not make the pass miss c.
            b.Enabled = false;
        };
        world.Tick(0.01f);
        Assert.Equal(1, a.Updates);
        Assert.Equal(0, b.Updates);
        Assert.Equal(1, c.Updates);
        Assert.True(b == null);
        world.Tick(0.01f);
        Assert.Equal(2, c.Updates);
        Assert.Equal(2, world.UpdateCount);
    }

    [Fact]
    public void ObjectsCreatedDuringUpdateStartBeforeTheirFirstUpdateNextFrame()
    {
        var journal = new List<string>();
        var spawner = new GameObject("s").AddComponent<UpdateOnly>();
        spawner.OnUpdate = s =>
        {
            // Updates is raised before the callback runs, so the first call sees 1 and exactly one
            // object is spawned over the two ticks.
            if (s.Updates == 1)
            {
                Make(journal, "n");
            }
        };
        world.Tick(0.001f);
        // Awake and OnEnable run inside the spawning frame, but the newcomer gets no Start or
        // Update until the next tick.
        Assert.Equal(["n.Awake", "n.OnEnable"], journal);
        world.Tick(0.001f);
        Assert.Equal(["n.Awake", "n.OnEnable", "n.Start", "n.Update", "n.LateUpdate"], journal);
    }

    [Fact]
    public void DestroyImmediateRunsHooksAtOnceAndDestroysChildren()
    {
        var journal = new List<string>();
        var parent = Make(journal, "p");
        var child = Make(journal, "c");
        child.Transform.SetParent(parent.Transform);
        journal.Clear();
        EngineObject.DestroyImmediate(parent.GameObject);
        // Disabling goes from parent to child, destruction from child to parent, so the parent's
        // OnDestroy comes last. No tick is needed.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"], journal);
        Assert.True(child.GameObject == null);
    }

    [Fact]
    public void TimedDestroyWaitsScaledSeconds()
    {
        var go = new GameObject("t");
        EngineObject.Destroy(go, 0.5f);
        // 20 frames of 0.02 s make 0.4 s, short of the 0.5 s delay; 6 more make 0.52 s. Stopping
        // at 25 frames would land on the limit itself and depend on rounding.
        world.Step(20, 0.02f);
        Assert.False(go.IsDestroyed);
        world.Step(6, 0.02f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void InstantiateCopiesDataRemapsInnerReferencesAndWakesAfterCopy()
    {
        var template = GameObject.CreateTemplate("tpl");
        var child = new GameObject("child");
        child.Transform.SetParent(template.Transform);
        var probe = template.AddComponent<Probe>();
        probe.Label = "clone";
        var holder = template.AddComponent<RefHolder>();
        holder.Target = child.Transform;
        holder.Numbers = [1, 2, 3];
        // Components on a template do not wake, so its journal stays empty, here and again after
        // the copy is made.
        Assert.Empty(probe.Journal);

        var copy = EngineObject.Instantiate(template);
        var copyHolder = copy.GetComponent<RefHolder>()!;
        Assert.Equal("tpl(Clone)", copy.Name);
        // The reference pointed into the template's own hierarchy, so the clone's must point at
        // the matching child of the clone. The array is likewise duplicated, so changing one
        // leaves the other alone.
        Assert.Same(copy.Transform.GetChild(0), copyHolder.Target);
        Assert.NotSame(holder.Numbers, copyHolder.Numbers);
        Assert.Equal([1, 2, 3], copyHolder.Numbers);
        Assert.Equal(["clone.Awake", "clone.OnEnable"], copy.GetComponent<Probe>()!.Journal);
        Assert.Empty(probe.Journal);
        // A 1 means Target was already filled in when the clone's Awake ran.
        Assert.Equal(1, copyHolder.AwakeSawTarget);
    }

    [Fact]
    public void GetComponentSearchesAndFind()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(mid.Transform);
        var probe = leaf.AddComponent<Probe>();
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(leaf, GameObject.Find("leaf"));
        Assert.Same(leaf, GameObject.Find("root/mid/leaf"));
        var holder = root.AddComponent<RefHolder>();
        Assert.Same(holder, leaf.GetComponentInParent<RefHolder>());
        // The leaf keeps its own active flag, but an inactive ancestor hides it from Find and from
        // the default child search.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(GameObject.Find("leaf"));
    }

    [Fact]
    public void ExceptionInAHookIsLoggedAndTheFrameGoesOn()
    {
        var thrower = new GameObject("x").AddComponent<UpdateOnly>();
        thrower.OnUpdate = _ => throw new InvalidOperationException("boom");
        var other = new GameObject("y").AddComponent<UpdateOnly>();
        world.Tick(0.01f);
        // The other component must get its Update in the same tick in which the first one throws;
        // the exception ends up in the log instead of leaving Tick.
        Assert.Equal(1, other.Updates);
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom", StringComparison.Ordinal));
    }
}

internal sealed class RefHolder : Behaviour
{
    public Transform? Target;
    public int[] Numbers = [];
    /// <summary>
    /// Written in Awake alone, so it records whether Target was set at that moment and does not
    /// follow later changes.
    /// </summary>
    public int AwakeSawTarget;

    protected override void Awake() => AwakeSawTarget = Target is not null ? 1 : 0;
}
