/*
 * Pins down the rules of FastEvent and FastEventEx, which keep listeners in packed slots and give
 * each owner an integer handle through a ref argument. Recorder writes its name to a shared list,
 * so the tests can compare dispatch order after registering, removing and changing listeners in
 * mid-dispatch. Adder does the same job for an argument passed by reference. The debug tests use
 * components as listeners and therefore need a live World.
 */
using Tovrane.Frame;

namespace Tovrane.Game.Tests.Frame;

public class FastEventTests
{
    private sealed class Recorder : IFastEventListener
    {
        private readonly List<string> calls;

        public Recorder(string name, List<string> calls)
        {
            Name = name;
            this.calls = calls;
        }

        public string Name { get; }

        /// <summary>
        /// Register writes the issued handle here and Unregister puts FREE_HANDLE back. Both take
        /// it by ref, so it must be a field and not a property.
        /// </summary>
        public int Handle = FastEvent.FREE_HANDLE;

        /// <summary>
        /// Runs after the name is recorded, which lets a test change the event or throw in the
        /// middle of a dispatch.
        /// </summary>
        public Action<FastEvent, Recorder>? OnCall { get; set; }

        public void OnFastEvent(FastEvent sender)
        {
            calls.Add(Name);
            OnCall?.Invoke(sender, this);
        }
    }

    private sealed class Adder : IFastEventExListener<int>
    {
        /// <summary>
        /// The argument as it arrived, before this listener adds its 10; -1 means it was not
        /// called.
        /// </summary>
        public int Seen = -1;

        public void OnFastEventEx(FastEventEx<int> sender, ref int arg)
        {
            Seen = arg;
            arg += 10;
        }
    }

    [Fact]
    public void HandlesAreIssuedInOrderAndTheNinthRegistrationDoublesTheCapacity()
    {
        var e = new FastEvent(8);
        var calls = new List<string>();
        var listeners = Enumerable.Range(0, 9).Select(i => new Recorder(i.ToString(), calls)).ToArray();
        for (int i = 0; i < 8; i++)
        {
            e.Register(listeners[i], ref listeners[i].Handle);
            Assert.Equal(i, listeners[i].Handle);
        }

        Assert.Equal(8, e.Capacity);
        // All eight slots are taken, so this registration grows the event from 8 to 16 and still
        // issues the next handle in order.
        e.Register(listeners[8], ref listeners[8].Handle);
        Assert.Equal(8, listeners[8].Handle);
        Assert.Equal(16, e.Capacity);

        e.Dispatch();
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i.ToString()), calls);
    }

    [Fact]
    public void RemovalMovesTheLastListenerIntoTheHoleAndAFreedHandleIsReissued()
    {
        var e = new FastEvent(8);
        var calls = new List<string>();
        var a = new Recorder("A", calls);
        var b = new Recorder("B", calls);
        var c = new Recorder("C", calls);
        var d = new Recorder("D", calls);
        e.Register(a, ref a.Handle);
        e.Register(b, ref b.Handle);
        e.Register(c, ref c.Handle);
        int aHandle = a.Handle;

        // C sits in the last slot and moves into slot 0, which is why the order becomes C, B and
        // not B, C.
        e.Unregister(ref a.Handle);
        Assert.Equal(FastEvent.FREE_HANDLE, a.Handle);
        e.Dispatch();
        Assert.Equal(["C", "B"], calls);

        // D receives A's old handle but joins in the last slot. A handle therefore identifies a
        // listener and says nothing about its place in the order.
        e.Register(d, ref d.Handle);
        Assert.Equal(aHandle, d.Handle);
        calls.Clear();
        e.Dispatch();
        Assert.Equal(["C", "B", "D"], calls);

        // The handles still name their own listeners after the moves.
        e.Unregister(ref c.Handle);
        calls.Clear();
        e.Dispatch();
        // The slots were C, B, D; with C gone, the last listener, D, fills slot 0.
        Assert.Equal(["D", "B"], calls);

        // A second unregister through the same field does nothing.
        e.Unregister(ref c.Handle);
        Assert.Equal(2, e.Size);
    }

    [Fact]
    public void ChangesDuringDispatchFollowTheSlotRules()
    {
        var e = new FastEvent(8);
        var calls = new List<string>();
        var a = new Recorder("A", calls);
        var b = new Recorder("B", calls);
        var c = new Recorder("C", calls);
        var late = new Recorder("Late", calls);
        a.OnCall = (sender, self) => sender.Unregister(ref self.Handle);
        b.OnCall = (sender, self) =>
        {
            // Without this check B would register Late again in the second dispatch.
            if (late.Handle == FastEvent.FREE_HANDLE)
            {
                sender.Register(late, ref late.Handle);
            }
        };
        e.Register(a, ref a.Handle);
        e.Register(b, ref b.Handle);
        e.Register(c, ref c.Handle);

        // A leaves: C takes slot 0 and is skipped; B runs; Late joins at the end and runs.
        e.Dispatch();
        Assert.Equal(["A", "B", "Late"], calls);
        calls.Clear();
        e.Dispatch();
        // The slots now hold C, B, Late, so C, skipped in the first dispatch, runs first in this
        // one.
        Assert.Equal(["C", "B", "Late"], calls);
    }

    [Fact]
    public void PayloadIsSharedByReferenceAndAThrowReachesTheDispatcher()
    {
        var e = new FastEventEx<int>(8);
        var first = new Adder();
        var second = new Adder();
        int h1 = FastEventEx<int>.FREE_HANDLE;
        int h2 = FastEventEx<int>.FREE_HANDLE;
        e.Register(first, ref h1);
        e.Register(second, ref h2);
        int value = 1;
        // The first listener sees 1 and makes it 11, the second sees 11 and makes it 21, and the
        // caller's own variable ends at 21.
        e.Dispatch(ref value);
        Assert.Equal(1, first.Seen);
        Assert.Equal(11, second.Seen);
        Assert.Equal(21, value);

        var calls = new List<string>();
        // There is room for one listener only, so the second registration also makes the event
        // grow.
        var plain = new FastEvent(1);
        var thrower = new Recorder("T", calls) { OnCall = (_, _) => throw new InvalidOperationException("boom") };
        var after = new Recorder("After", calls);
        plain.Register(thrower, ref thrower.Handle);
        plain.Register(after, ref after.Handle);
        // Dispatch does not catch what a listener throws: the exception reaches the caller and the
        // listeners after it are not called.
        Assert.Throws<InvalidOperationException>(plain.Dispatch);
        Assert.Equal(["T"], calls);
    }

    [Fact]
    public void SteadyStateRegisterDispatchUnregisterAllocatesNothing()
    {
        // A capacity of 16 holds the ten listeners, so no round has to grow the event.
        var e = new FastEventEx<int>(16);
        var listeners = Enumerable.Range(0, 10).Select(_ => new Adder()).ToArray();
        var handles = new int[10];
        Array.Fill(handles, FastEventEx<int>.FREE_HANDLE);
        int arg = 0;

        // Each round gives all its handles back, so the next one can register through the same
        // array.
        void Round()
        {
            for (int i = 0; i < listeners.Length; i++)
            {
                e.Register(listeners[i], ref handles[i]);
            }

            for (int n = 0; n < 100; n++)
            {
                e.Dispatch(ref arg);
            }

            for (int i = 0; i < listeners.Length; i++)
            {
                e.Unregister(ref handles[i]);
            }
        }

        // The first round is a warm-up that takes any one-time allocations; only the second is
        // measured, by the bytes allocated on this thread.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}

/// <summary>
/// Checks Debug with component listeners, which can be destroyed while they are still registered.
/// </summary>
public sealed class FastEventDebugTests : IDisposable
{
    private readonly Tovrane.Engine.World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void DebugCountsDestroyedListenersAndChangesNothing()
    {
        var e = new FastEvent(2);
        var alive = new Tovrane.Engine.GameObject("alive").AddComponent<ListenerComponent>();
        var gone = new Tovrane.Engine.GameObject("gone").AddComponent<ListenerComponent>();
        e.Register(alive, ref alive.Handle);
        e.Register(gone, ref gone.Handle);
        Assert.Equal(0, e.Debug());
        Tovrane.Engine.EngineObject.DestroyImmediate(gone.GameObject);
        // Debug only counts: the destroyed listener is reported but keeps its slot, so Size stays
        // at 2.
        Assert.Equal(1, e.Debug());
        Assert.Equal(2, e.Size);
    }

    public sealed class ListenerComponent : Tovrane.Engine.Behaviour, IFastEventListener
    {
        public int Handle = FastEvent.FREE_HANDLE;

        public void OnFastEvent(FastEvent sender)
        {
        }
    }
}
