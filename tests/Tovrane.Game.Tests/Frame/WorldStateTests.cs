using System.Numerics;
using System.Reflection;
using Tovrane.Boot;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Game.Tests.Content;
using Tovrane.Progress;
using Tovrane.Screens;
using Tovrane.Services;
using Tovrane.Track;
using Tovrane.Tests.Shared;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Frame;

/// <summary>The game's state belongs to its world: nothing of one game reaches the next, or a game on another thread.</summary>
public sealed class WorldStateTests
{
    // The statics that may change while games run, each for a reason that holds in every game.
    private static readonly HashSet<string> ProcessWide = new(StringComparer.Ordinal)
    {
        "Tovrane.Engine.World.current",            // the calling thread's world
        "Tovrane.Engine.World.slotIds",            // hands out slot indices, once per type
        "Tovrane.Engine.Log.listeners",            // the host's log sinks (the console)
        "Tovrane.Services.SoundLibrary.prepared",  // warms caches of generated, unchanging sounds
        "Tovrane.Services.DressSounds.prepared",
        "Tovrane.Engine.HookTable.Cache",          // which hooks a component type declares, found once by reflection
        "Tovrane.Engine.Instantiator.Fields",      // which fields a component type copies, found once by reflection
        "Tovrane.Content.LevelCatalogue.ByRoot",   // the level files read once per content folder; each world keeps its own copy
        "Tovrane.Util.FastMath.sinLUT",            // tables filled once by the type's initializer, the same in every game
        "Tovrane.Util.FastMath.cosLUT",
        "Tovrane.Util.FastMath.asinLUT",
        "Tovrane.Util.FastMath.acosLUT",
    };

    /// <summary>
    /// Raw string indentation is cut to that of the closing quotes, so the XML declaration stands
    /// at the very start of the text, where XML requires it.
    /// </summary>
    private const string Words = """
        <?xml version="1.0" encoding="utf-8"?>
        <Root>
          <string value="Play"><de_de>Spielen</de_de><fr_fr>Jouer</fr_fr></string>
        </Root>
        """;

    // What a game leaves behind in the statics of the game's design, read in the current world.
    private static readonly (string What, Func<object?> Read)[] Probes =
    [
        ("the game manager", () => GameManager.instance),
        ("the title rig", () => TitleManager.instance),
        ("the logic hub", () => GameLogicCommunicationManager.instance),
        ("the UI hub", () => UICommunicationManager.instance),
        ("the level state machine", () => IngameManager.Instance),
        ("the saved status", () => GameStatusDataManager.Instance),
        ("the services", () => ServicesManager.Instance),
        ("the scene changes", () => SceneChangeManager.Instance),
        ("the commerce", () => CommercializationManager.Instance),
        ("listeners of the UI hub's coin event", () => UICommunicationManager.CoinCollected_UI_EventEx.Size),
        ("listeners of the logic hub's load event", () => GameLogicCommunicationManager.LoadLevel_Logic_EventEx.Size),
        ("listeners of the load notifications", () => GameManager.scenesLoaded.Size),
        ("the language", () => Localization.Current),
        ("the translation of Play", () => Localization.Get("Play")),
        ("the pinned seed", () => RandomSeed.Pinned),
        ("the seed given to the generator", () => EngineEx.RandomSeed),
        ("the virtual vsync count", () => FramerateController.virtualVsyncCount),
        ("the next loading scene", () => SceneLoader.TargetScene),
    ];

    /// <summary>
    /// A probe must differ between the fresh and the played reading, and match between the fresh
    /// reading and that of the second game. The first condition keeps a probe that never changes
    /// from passing the second by default.
    /// </summary>
    [Fact]
    public void ASecondWorldFindsNothingOfTheFirst()
    {
        object?[] fresh;
        using (new World())
        {
            fresh = ReadProbes();
        }

        var heard = new List<string>();
        object?[] played;
        using (var first = new GameWorld())
        {
            first.Boot();
            UICommunicationManager.instance!.HandleLoadLevel(0, 0);
            Assert.True(first.StepUntil(() => GameManager.IsPlaying()), "the first world's level never loaded");
            var coin = new CoinData(250, Vector3.Zero, Vector3.One);
            UICommunicationManager.CoinCollected_UI_EventEx.Dispatch(ref coin);
            GameManager.levelCompleted += () => heard.Add("level completed");
            IngameManager.GameStateChanged += state => heard.Add($"state {state}");
            GameInput.inputSuspend += () => heard.Add("input suspended");
            CommercializationManager.OnAdReward += () => heard.Add("ad reward");
            RuntimeCallbacks.frame += () => heard.Add("frame");
            Localization.changed += () => heard.Add("language");
            Localization.instance.localizationReader = new LocalizationReader(() => Words);
            Localization.Current = Localization.Languages.de_de;
            RandomSeed.Pinned = 99;
            EngineEx.RandomSeed = 5;
            FramerateController.SetVSyncCount(3);
            SceneLoader.SetTargetScene("Elsewhere");
            first.Step();
            Assert.Equal(250, GameStatusDataManager.Instance!.LevelDataCollector.NumEarnedCoin);
            played = ReadProbes();
        }

        // Each probe sees the play, so an equal value in the next world means the state is gone, not unread.
        for (var i = 0; i < Probes.Length; i++)
        {
            // The static Equals compares boxed numbers and strings by value and accepts null on
            // either side.
            Assert.False(Equals(fresh[i], played[i]), $"{Probes[i].What} did not change in play");
        }

        // Entries from the first game's own play are dropped, so anything added from here on came
        // through a handler that outlived its world.
        heard.Clear();
        using var second = new GameWorld();
        // Read before Boot, because a booted game has filled in its own managers and would no
        // longer match the fresh reading.
        object?[] next = ReadProbes();
        for (var i = 0; i < Probes.Length; i++)
        {
            Assert.True(Equals(fresh[i], next[i]), $"{Probes[i].What} came over from the first world: {next[i]}");
        }

        // The second game plays through everything the first one listened to, and the first hears none of it.
        second.Boot();
        UICommunicationManager.instance!.HandleLoadLevel(0, 0);
        Assert.True(second.StepUntil(() => GameManager.IsPlaying()), "the second world's level never loaded");
        GameManager.CompleteLevel();
        GameInput.Disable();
        Localization.instance.localizationReader = new LocalizationReader(() => Words);
        Localization.Current = Localization.Languages.fr_fr;
        second.Step(10);
        Assert.Empty(heard);
        // The second game dispatched no coin, so the first game's 250 would show here.
        Assert.Equal(0, GameStatusDataManager.Instance!.LevelDataCollector.NumEarnedCoin);
        Assert.Equal("Jouer", Localization.Get("Play"));
    }

    /// <summary>
    /// The results are read only after both threads have been joined, since each player writes its
    /// own properties from its own thread.
    /// </summary>
    [Fact]
    public void TwoWorldsTickingOnTwoThreadsAtOnceKeepTheirOwnState()
    {
        const int Frames = 240;
        using var bothTick = new Barrier(2);
        // The players differ in seed, language and coin rhythm, so a value that crosses over is
        // noticed. The seeds 17 and 23 also appear in OnFastEventEx and must change together with
        // it.
        var a = new Player(seed: 17, Localization.Languages.de_de, "Spielen", coinEvery: 1, bothTick);
        var b = new Player(seed: 23, Localization.Languages.fr_fr, "Jouer", coinEvery: 3, bothTick);
        var threads = new[] { new Thread(() => a.Play(Frames)), new Thread(() => b.Play(Frames)) };
        foreach (Thread t in threads)
        {
            t.Start();
        }
        foreach (Thread t in threads)
        {
            t.Join();
        }

        // Failures come first: a player that stopped early also has too few frames and coins, and
        // its exception says why.
        Assert.Null(a.Failure);
        Assert.Null(b.Failure);
        // Each world's listeners hear its own frames and coins only.
        Assert.Equal((Frames, Frames), (a.FramesHeard, b.FramesHeard));
        // Player a sends 17 coins on each of 240 frames, 4080 in all. Player b sends 23 on frames
        // 0, 3, 6 up to 237, which is 80 times, 1840 in all.
        Assert.Equal((Frames * 17, Frames / 3 * 23), (a.CoinsHeard, b.CoinsHeard));
        Assert.Equal((0, 0), (a.ForeignCoins, b.ForeignCoins));
        Assert.NotSame(a.Status, b.Status);
    }

    private static object?[] ReadProbes()
    {
        var values = new object?[Probes.Length];
        for (var i = 0; i < Probes.Length; i++)
        {
            values[i] = Probes[i].Read();
        }
        return values;
    }

    /// <summary>
    /// One game on its own thread: its seed, language and listeners, checked every frame against
    /// what it set. Its coins carry its seed as their size, so a coin of the other game is told apart.
    /// </summary>
    private sealed class Player(int seed, Localization.Languages language, string play, int coinEvery, Barrier bothTick)
        : IFastEventExListener<CoinData>
    {
        private int coinHandle = FastEvent.FREE_HANDLE;

        /// <summary>
        /// The exception that ended Play, or null if it ran through. It is kept for the test's
        /// thread, because an exception left unhandled on a bare thread ends the process.
        /// </summary>
        public Exception? Failure { get; private set; }

        public int FramesHeard { get; private set; }

        public int CoinsHeard { get; private set; }

        public int ForeignCoins { get; private set; }

        public GameStatusDataManager? Status { get; private set; }

        /// <summary>
        /// Loads a level, sets this player's seed and language, then for each frame waits for the
        /// other player, perhaps sends a coin, steps and checks its own values. The first wait also
        /// evens out different loading times.
        /// </summary>
        public void Play(int frames)
        {
            try
            {
                using var game = new GameWorld();
                game.Boot();
                UICommunicationManager.instance!.HandleLoadLevel(0, 0);
                Assert.True(game.StepUntil(() => GameManager.IsPlaying()), "the level never loaded");
                Status = GameStatusDataManager.Instance!;
                RandomSeed.Pinned = seed;
                Localization.instance.localizationReader = new LocalizationReader(() => Words);
                Localization.Current = language;
                // Hooked up after the level has loaded, so loading steps are not counted and the
                // total equals the number of frames asked for.
                RuntimeCallbacks.frame += () => FramesHeard++;
                UICommunicationManager.CoinCollected_UI_EventEx.Register(this, ref coinHandle);
                for (var i = 0; i < frames; i++)
                {
                    // Both worlds step the same frame at the same time.
                    bothTick.SignalAndWait();
                    if (i % coinEvery == 0)
                    {
                        // The seed serves twice: as the coin count, which CoinsHeard adds up, and
                        // as the size, which tells the listener whose coin it is.
                        var coin = new CoinData(seed, Vector3.Zero, new Vector3(seed));
                        UICommunicationManager.CoinCollected_UI_EventEx.Dispatch(ref coin);
                    }
                    game.Step();
                    Assert.Equal(seed, RandomSeed.Pinned);
                    Assert.Equal(play, Localization.Get("Play"));
                    Assert.Same(Status, GameStatusDataManager.Instance);
                }
            }
            catch (Exception e)
            {
                Failure = e;
            }
            finally
            {
                // Needed after success and failure alike: a player that stopped early would
                // otherwise leave the other waiting at the barrier for ever, and the test waiting
                // in Join.
                bothTick.RemoveParticipant();
            }
        }

        public void OnFastEventEx(FastEventEx<CoinData> sender, ref CoinData arg)
        {
            // The int seed is compared as a float, which is exact for such small numbers. A coin
            // of any size other than the two seeds enters neither count.
            if (arg.CoinSize.X == seed)
            {
                CoinsHeard += arg.CoinCount;
            }
            else if (arg.CoinSize.X is 17f or 23f)
            {
                ForeignCoins++;
            }
        }
    }

    [Fact]
    public void NoStaticFieldOfTheEngineTheGameOrTheDevScenesHoldsStateOutsideTheWorld()
    {
        Assembly[] scanned = [typeof(World).Assembly, typeof(GameBoot).Assembly, typeof(Tovrane.DevScenes.FlatTestLevel).Assembly];
        List<string> found = MutableStatics.In(scanned, ProcessWide, typeof(FastEvent), typeof(FastEventEx<>));
        Assert.True(found.Count == 0, "statics that can change: " + string.Join(", ", found));
    }
}
