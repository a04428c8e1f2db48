/*
 * Checks when trigger contacts begin, continue and end, and who is told about them. Gate and Mover
 * build the two sides, each with a TriggerLog that writes into one shared journal, and the tests
 * compare that journal with an exact string. In an entry the listener comes first: "gate+mover" is
 * an enter heard by the gate, "~" a stay and "-" an exit. Since entry order is compared too, most
 * tests pin the dispatch order as well as the set of messages. Colliders are moved by script
 * between ticks.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    /// <summary>
    /// One Tick of this length runs one physics step, which the tests rely on to count enters,
    /// stays and exits exactly.
    /// </summary>
    private const float Step = 0.02f;
    /// <summary>
    /// The gate reaches z = -1 and the mover's radius is 0.5, so at -5 the two are well apart.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 0f, -5f);
    private static readonly Vector3 Inside = Vector3.Zero;

    private readonly World world = new();
    /// <summary>
    /// Shared by all logs in a test, so it records messages in the order they were sent. It is not
    /// emptied between phases unless the test clears it.
    /// </summary>
    private readonly List<string> journal = new();

    public void Dispose() => world.Dispose();

    private GameObject Gate(bool isTrigger = true)
    {
        var go = new GameObject("gate");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = isTrigger;
        go.AddComponent<TriggerLog>().Journal = journal;
        return go;
    }

    /// <summary>A sphere that moves by script; body: none, "kinematic" or "dynamic" (no gravity).</summary>
    private GameObject Mover(string body, bool isTrigger = false)
    {
        var go = new GameObject("mover");
        go.Transform.Position = Outside;
        go.AddComponent<SphereCollider>().IsTrigger = isTrigger;
        // "none" leaves the object with a collider alone, which is the case where no contact may
        // be made.
        if (body != "none")
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = body == "kinematic";
            // Keeps a dynamic mover where the test puts it, so falling cannot change when a
            // contact starts or ends.
            rb.UseGravity = false;
        }
        go.AddComponent<TriggerLog>().Journal = journal;
        return go;
    }

    /// <summary>Outside, then three steps inside, then outside again.</summary>
    private string PassThrough(GameObject mover)
    {
        // The five ticks yield nothing, enter, stay, exit, nothing, so each kind of message
        // appears once per listener. The journal is not cleared first: earlier entries would show
        // up in the result.
        world.Tick(Step);
        mover.Transform.Position = Inside;
        world.Tick(Step);
        world.Tick(Step);
        mover.Transform.Position = Outside;
        world.Tick(Step);
        world.Tick(Step);
        return string.Join(' ', journal);
    }

    /// <summary>
    /// A contact needs at least one trigger and at least one body, and either side may supply
    /// either. When it exists both sides are told, even a solid one. Each of the last three rows
    /// lacks one of the two and must stay silent.
    /// </summary>
    [Theory]
    [InlineData("trigger vs kinematic body", true, "kinematic", false, "gate+mover mover+gate gate~mover mover~gate gate-mover mover-gate")]
    [InlineData("trigger vs dynamic body", true, "dynamic", false, "gate+mover mover+gate gate~mover mover~gate gate-mover mover-gate")]
    [InlineData("trigger vs trigger with body", true, "kinematic", true, "gate+mover mover+gate gate~mover mover~gate gate-mover mover-gate")]
    [InlineData("solid vs trigger with body", false, "kinematic", true, "gate+mover mover+gate gate~mover mover~gate gate-mover mover-gate")]
    [InlineData("trigger vs collider without body", true, "none", false, "")]
    [InlineData("trigger vs trigger without body", true, "none", true, "")]
    [InlineData("solid vs solid with body", false, "kinematic", false, "")]
    public void ContactsNeedATriggerAndABody(string _, bool gateIsTrigger, string body, bool moverIsTrigger, string expected)
    {
        Gate(gateIsTrigger);
        var mover = Mover(body, moverIsTrigger);
        Assert.Equal(expected, PassThrough(mover));
    }

    [Fact]
    public void ABodyOnAParentCountsAndHearsItsChildsContacts()
    {
        Gate();
        var root = new GameObject("root");
        root.Transform.Position = Outside;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // The log sits on the body's object, not on the child with the collider. The gate
        // therefore hears of "mover", the child, while "root" hears of the gate on the child's
        // behalf.
        root.AddComponent<TriggerLog>().Journal = journal;
        var child = new GameObject("mover");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<SphereCollider>();
        world.Tick(Step);
        // Moving the root carries the child's collider along, and physics must notice although the
        // child's own local position never changed.
        root.Transform.Position = Inside;
        world.Tick(Step);
        Assert.Equal("gate+mover root+gate", string.Join(' ', journal));
        Assert.Same(root.GetComponent<Rigidbody>(), child.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Theory]
    [InlineData("collider disabled", "disable")]
    [InlineData("object deactivated", "deactivate")]
    [InlineData("object destroyed", "destroy")]
    public void AContactWhoseColliderGoesAwayEndsWithoutExit(string _, string how)
    {
        var gate = Gate();
        var mover = Mover("kinematic");
        mover.Transform.Position = Inside;
        world.Tick(Step);
        // The second tick turns the enter into a stay, so the contact is well established before
        // the gate goes away.
        world.Tick(Step);
        Assert.Equal("gate+mover mover+gate gate~mover mover~gate", string.Join(' ', journal));
        journal.Clear();

        switch (how)
        {
            case "disable":
                gate.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "deactivate":
                gate.SetActive(false);
                break;
            default:
                EngineObject.Destroy(gate);
                break;
        }
        // Several steps leave time for a late exit to appear, or for a deferred destroy to take
        // effect.
        world.Step(5);
        Assert.Empty(journal);
        // An empty journal alone could hide a pair that is kept but silent; the count shows that
        // it was dropped.
        Assert.Equal(0, world.Physics.ContactCount);

        if (how == "disable")
        {
            // Coming back is a new contact.
            gate.GetComponent<BoxCollider>()!.Enabled = true;
            world.Tick(Step);
            // Sorted before comparing, so this check does not depend on which side is told first.
            Assert.Equal(["gate+mover", "mover+gate"], journal.Order());
        }
    }

    [Fact]
    public void AHandOffBetweenTwoTriggersInOneStepReportsTheExitFirst()
    {
        Gate();
        var next = Gate();
        // Gate names each object "gate", so the second one is renamed to tell its entries apart.
        next.Name = "next";
        // This trigger spans z from 2 to 4 and the first from -1 to 1, so the mover touches one or
        // the other but never both.
        next.Transform.Position = new Vector3(0f, 0f, 3f);
        var mover = Mover("kinematic");
        mover.Transform.Position = Inside;
        world.Tick(Step);
        // Drops the enter of the first gate, leaving only what the hand-off step sends.
        journal.Clear();
        mover.Transform.Position = next.Transform.Position;
        world.Tick(Step);
        Assert.Equal("gate-mover mover-gate next+mover mover+next", string.Join(' ', journal));
    }

    [Fact]
    public void ABodyMovedByThePhysicsStepMeetsTriggersInThatStep()
    {
        Gate();
        var mover = Mover("kinematic");
        world.Tick(Step);
        // The move is carried out inside the next step, so contacts have to be found after bodies
        // have moved; looking before would report the enter one tick late.
        mover.GetComponent<Rigidbody>()!.MovePosition(Inside);
        world.Tick(Step);
        Assert.Equal("gate+mover mover+gate", string.Join(' ', journal));
    }

    [Fact]
    public void IgnoredLayerPairsMakeNoContact()
    {
        var gate = Gate();
        gate.Layer = 9;
        var mover = Mover("kinematic");
        mover.Layer = 10;
        Engine.Physics.IgnoreLayerCollision(9, 10);
        // The pair is set as (9, 10) but read as (10, 9), and is later cleared in that reversed
        // order too: the setting has no direction.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(10, 9));
        Assert.Equal("", PassThrough(mover));
        Engine.Physics.IgnoreLayerCollision(10, 9, false);
        // The exact match works because the ignored pass left the journal empty and put the mover
        // back outside.
        Assert.Equal("gate+mover mover+gate gate~mover mover~gate gate-mover mover-gate", PassThrough(mover));
    }

    [Fact]
    public void TriggerMessagesReachDisabledBehaviours()
    {
        var gate = Gate();
        // Disabling the behaviour does not silence it: trigger messages are still delivered to it,
        // as the gate's enter below shows.
        gate.GetComponent<TriggerLog>()!.Enabled = false;
        var mover = Mover("kinematic");
        mover.Transform.Position = Inside;
        world.Tick(Step);
        Assert.Equal("gate+mover mover+gate", string.Join(' ', journal));
    }

    [Fact]
    public void AHandlerMayDestroyDeactivateAndCreateDuringDispatch()
    {
        // Three gates in one place: the first destroys the mover's partner gate, the second deactivates
        // itself, the third spawns a new trigger. None of it may break the step.
        var a = Gate();
        var b = Gate();
        b.Name = "b";
        var c = Gate();
        c.Name = "c";
        // Runs while the enters of this step are still being sent. The contact with b is already
        // due by then, so each pair has to be checked again just before its messages go out, and
        // neither side may hear of it.
        a.GetComponent<TriggerLog>()!.Entered = _ => EngineObject.DestroyImmediate(b);
        c.GetComponent<TriggerLog>()!.Entered = _ =>
        {
            // The gate has heard its own enter by now, but once it is inactive the mover must no
            // longer be told about it.
            c.SetActive(false);
            var fresh = new GameObject("fresh");
            fresh.AddComponent<BoxCollider>().IsTrigger = true;
            fresh.AddComponent<TriggerLog>().Journal = journal;
        };
        var mover = Mover("kinematic");
        mover.Transform.Position = Inside;
        // Three contacts start in this one step, and the handlers change the scene in the middle
        // of sending them.
        world.Tick(Step);
        var first = string.Join(' ', journal);
        Assert.Contains("gate+mover", first);
        Assert.DoesNotContain("b+mover", first);
        Assert.DoesNotContain("mover+b", first);
        Assert.Contains("c+mover", first);
        Assert.DoesNotContain("mover+c", first);
        journal.Clear();

        world.Tick(Step);
        // The spawned trigger is met on the next step; the gone ones never send an exit.
        Assert.Equal("gate~mover mover~gate mover+fresh fresh+mover", string.Join(' ', journal));
        // Exceptions from handlers end up in the log, so this also shows that none was thrown and
        // swallowed during the dispatch.
        Assert.DoesNotContain(world.LogEntries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillHear()
    {
        var gate = Gate();
        // The log writes its journal entry before calling Entered, which is why "gate+mover" is
        // still expected below.
        gate.GetComponent<TriggerLog>()!.Entered = _ => throw new InvalidOperationException("boom");
        var mover = Mover("kinematic");
        mover.Transform.Position = Inside;
        world.Tick(Step);
        // The exception must not escape from Tick or stop the remaining messages: the mover still
        // hears of the gate.
        Assert.Equal("gate+mover mover+gate", string.Join(' ', journal));
        Assert.Contains(world.LogEntries, e => e.Message.Contains("OnTriggerEnter", StringComparison.Ordinal));
    }

    /// <summary>
    /// Uses real gravity instead of scripted moves. The ball's lower edge starts at 3.75, above the
    /// gate's top at 1, and the contact ends once its centre is below -1.25. With no ground in the
    /// scene nothing stops the fall. The journal is searched, not compared as a whole, because the
    /// number of stays depends on the ball's speed.
    /// </summary>
    [Fact]
    public void ADynamicBodyFallingThroughATriggerEntersAndLeaves()
    {
        var gate = Gate();
        gate.Transform.Position = new Vector3(0f, 0f, 0f);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0f, 4f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<TriggerLog>().Journal = journal;
        world.Step(120);
        Assert.Contains("gate+ball", journal);
        Assert.Contains("gate-ball", journal);
        Assert.True(ball.Transform.Position.Y < -2f);
    }
}
