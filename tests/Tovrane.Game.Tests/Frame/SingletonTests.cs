/*
 * Checks how the two singleton base classes claim their static instance, treat duplicates and
 * release the instance on destruction. The nested components count Initialize and Shutdown calls,
 * which shows whether a duplicate was ever brought up or torn down as if it were the live one.
 * Removal takes effect when the world steps, so the tests step before they look at what was
 * destroyed.
 */
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Game.Tests.Frame;

public sealed class SingletonTests : IDisposable
{
    private readonly World world = new();

    public void Dispose()
    {
        world.Dispose();
        // These counters are plain statics that outlive the world. They are cleared after it is
        // disposed, so a shutdown during disposal cannot carry a count into the next test.
        Persistent.Shutdowns = 0;
        Local.Shutdowns = 0;
    }

    [Fact]
    public void APersistentManagerDetachesSurvivesAndADuplicateRemovesOnlyWhatItMust()
    {
        var parent = new GameObject("parent");
        var first = new GameObject("first");
        first.Transform.SetParent(parent.Transform);
        Persistent live = first.AddComponent<Persistent>();
        Assert.Same(live, Persistent.instance);
        // The manager leaves its parent and moves to the persistent scene, so the parent's scene
        // no longer decides how long it lives.
        Assert.Null(first.Transform.Parent);
        Assert.Same(world.Scenes.PersistentScene, first.Scene);
        Assert.Equal(1, live.Initialized);

        // Beside another persistent manager only the duplicate component goes.
        var shared = new GameObject("shared");
        OtherPersistent other = shared.AddComponent<OtherPersistent>();
        // The object also carries another type of persistent manager, so removing the whole object
        // would take that one with it.
        Persistent dupOnShared = shared.AddComponent<Persistent>();
        var alone = new GameObject("alone");
        Persistent dupAlone = alone.AddComponent<Persistent>();
        world.Step();

        Assert.True(dupOnShared.IsDestroyed);
        Assert.False(shared.IsDestroyed);
        Assert.False(other.IsDestroyed);
        // With no other persistent manager on it, the duplicate's object goes as well.
        Assert.True(alone.IsDestroyed);
        // Duplicates are turned away before Initialize, and the zero below shows that their
        // removal does not run Shutdown either.
        Assert.Equal(0, dupOnShared.Initialized + dupAlone.Initialized);
        Assert.Same(live, Persistent.instance);
        Assert.Equal(0, Persistent.Shutdowns);
        Assert.DoesNotContain(world.LogEntries, e => e.Level >= LogLevel.Error);

        // Destroying the live one clears the instance; a later one takes over.
        EngineObject.Destroy(first);
        world.Step();
        Assert.Null(Persistent.instance);
        Assert.Equal(1, Persistent.Shutdowns);
        Persistent next = new GameObject("next").AddComponent<Persistent>();
        Assert.Same(next, Persistent.instance);
    }

    [Fact]
    public void ASceneSingletonDuplicateRemovesItsObjectAndSaysSo()
    {
        Local first = new GameObject("a").AddComponent<Local>();
        Assert.True(first.isInitialized);
        var second = new GameObject("b");
        Local dup = second.AddComponent<Local>();
        world.Step();

        Assert.True(second.IsDestroyed);
        // A scene singleton's duplicate takes its whole object with it and logs an error, whereas
        // the persistent kind above goes without one.
        Assert.False(dup.isInitialized);
        Assert.Same(first, Local.instance);
        Assert.Equal(0, Local.Shutdowns);
        Assert.Single(world.LogEntries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Multiple instances of Local detected", StringComparison.Ordinal));
        // Unlike a persistent manager, this kind stays out of the persistent scene.
        Assert.NotSame(world.Scenes.PersistentScene, first.GameObject.Scene);

        EngineObject.Destroy(first.GameObject);
        world.Step();
        Assert.Null(Local.instance);
        Assert.Equal(1, Local.Shutdowns);
    }

    [Fact]
    public void AManagerOfTheWrongTypeIsLeftWithoutInstanceAndLogged()
    {
        new GameObject("wrong").AddComponent<WrongType>();
        Assert.Null(PersistentBehaviour<Persistent>.instance);
        Assert.Single(world.LogEntries, e => e.Level == LogLevel.Error && e.Message.StartsWith("PersistentBehaviour could not cast to Persistent", StringComparison.Ordinal));
    }

    public sealed class Persistent : PersistentBehaviour<Persistent>
    {
        public static int Shutdowns;

        /// <summary>
        /// Counted per instance, so the live manager and its duplicates can be told apart.
        /// </summary>
        public int Initialized;

        public override void Initialize() => Initialized++;

        public override void Shutdown() => Shutdowns++;
    }

    public sealed class OtherPersistent : PersistentBehaviour<OtherPersistent>
    {
        public override void Initialize()
        {
        }

        public override void Shutdown()
        {
        }
    }

    /// <summary>
    /// Names Persistent as its type argument without being one, so the base class's cast to
    /// Persistent fails and no instance is set.
    /// </summary>
    public sealed class WrongType : PersistentBehaviour<Persistent>
    {
        public override void Initialize()
        {
        }

        public override void Shutdown()
        {
        }
    }

    public sealed class Local : SingletonBehaviour<Local>
    {
        public static int Shutdowns;

        public override void Initialize()
        {
        }

        public override void Shutdown() => Shutdowns++;
    }
}
