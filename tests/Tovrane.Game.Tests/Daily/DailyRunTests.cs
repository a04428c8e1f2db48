using System.Numerics;
using System.Text.Json.Nodes;
using Tovrane.Content;
using Tovrane.Daily;
using Tovrane.Engine;
using Tovrane.Game.Tests.Screens;
using Tovrane.Screens;
using Tovrane.Settings;
using Tovrane.Track;

namespace Tovrane.Game.Tests.Daily;

public sealed class DailyRunTests
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    /// <summary>
    /// The track a player gets on <paramref name="day"/>: the daily level's pool laid by the random track
    /// manager, and the seed a pusher row on it deals from. Each call is a fresh game with its own launch seed,
    /// as two players' machines would be.
    /// </summary>
    private static (string Track, int PusherSeed, string Theme) Play(DateOnly day, int launchSeed, string? content = null)
    {
        using var world = new World(launchSeed);
        world.App.Launch = new LaunchOptions { Seed = launchSeed };
        world.MakeCurrent();
        if (content is not null)
        {
            Resources.ContentRoot = content;
        }
        var level = DailyRun.Level(day)!;
        DailyRun.Begin(day);
        var go = new GameObject("Track");
        TrackManagerRandomRuntime manager;
        using (world.DeferActivation())
        {
            manager = go.AddComponent<TrackManagerRandomRuntime>();
            manager.SafePlatform = Template(level.Safe!.Name);
            manager.TrackTemplates = level.Pool.Select(s => Template(s.Name)).ToList();
            manager.TrackTemplateFinish = Template(level.Finish!.Name);
        }
        world.Step(1);
        var track = string.Join(",", manager.TrackSegementInstances.Select(s => s.Name.Replace("(Clone)", "", StringComparison.Ordinal)));
        var pusher = RandomSeed.ForPlace(new Vector3(0f, 0f, 120f));
        DailyRun.End();
        // Outside the run the game's own seed is back.
        Assert.Null(RandomSeed.Pinned);
        Assert.Equal(launchSeed, RandomSeed.FromClock());
        return (track, pusher, level.Theme);
    }

    private static GameObject Template(string name) => Track.SegmentFixture.Template(name, entryZ: 0f, exitZ: 20f);

    [Fact]
    public void EveryPlayerOfADayRunsTheSameTrackAndTheNextDayAnother()
    {
        var first = Play(Christmas, launchSeed: 11);
        var second = Play(Christmas, launchSeed: 987654);
        var nextDay = Play(Christmas.AddDays(1), launchSeed: 11);

        Assert.Equal(first, second);
        Assert.NotEqual(first.Track, nextDay.Track);
        Assert.NotEqual(first.PusherSeed, nextDay.PusherSeed);
        var segments = first.Track.Split(',');
        // A safe platform, four segments of the pool without repeats, a second safe platform, the finish.
        Assert.Equal(7, segments.Length);
        Assert.Equal(4, segments[1..5].Distinct().Count());
        // The seed is a formula over the date alone: the same in every process, and a year later it differs.
        Assert.Equal(DailyRun.Seed(Christmas), DailyRun.Seed(new DateOnly(2026, 12, 25)));
        Assert.NotEqual(DailyRun.Seed(Christmas), DailyRun.Seed(Christmas.AddYears(1)));
    }

    [Fact]
    public void TwoBuildsWithDifferentLevelListsLayOneTrack()
    {
        // One build ships three levels, another every level in the opposite order: the pool is its own file.
        var root = Directory.CreateTempSubdirectory("tovrane-daily-builds-").FullName;
        try
        {
            string Build(string name, Func<List<string>, IEnumerable<string>> levels)
            {
                var content = Path.Combine(root, name);
                foreach (var file in Directory.EnumerateFiles(Resources.DefaultContentRoot, "*", SearchOption.AllDirectories))
                {
                    var target = Path.Combine(content, Path.GetRelativePath(Resources.DefaultContentRoot, file));
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    File.Copy(file, target);
                }
                var index = Path.Combine(content, "levels", "index.json");
                var names = JsonNode.Parse(File.ReadAllText(index))!["levels"]!.AsArray().Select(n => n!.GetValue<string>()).ToList();
                File.WriteAllText(index, new JsonObject { ["levels"] = new JsonArray(levels(names).Select(n => (JsonNode)JsonValue.Create(n)!).ToArray()) }.ToJsonString());
                return content;
            }
            var few = Build("few", names => names.Take(3));
            var reversed = Build("reversed", names => Enumerable.Reverse(names));

            foreach (var day in new[] { Christmas, new DateOnly(2027, 1, 5) })
            {
                var a = Play(day, launchSeed: 1, few);
                var b = Play(day, launchSeed: 2, reversed);
                Assert.Equal(a, b);
                Assert.Equal(a, Play(day, launchSeed: 3));
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData(-12)]
    [InlineData(14)]
    [InlineData(0)]
    public void AtOneInstantEveryTimeZoneHasOneDay(int offsetHours)
    {
        // 10:00 UTC on the 5th is 22:00 on the 4th at UTC-12 and 00:00 on the 6th at UTC+14.
        using var world = new World();
        world.MakeCurrent();
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), "test", "test");
        DailyRun.Clock = new FixedClock(new DateTimeOffset(2027, 1, 5, 10, 0, 0, TimeSpan.Zero), zone);
        // The local dates differ; the day of the run does not.
        Assert.Equal(offsetHours switch { -12 => 4, 14 => 6, _ => 5 }, DailyRun.Clock.GetLocalNow().Day);
        Assert.Equal(new DateOnly(2027, 1, 5), DailyRun.Today());
        Assert.Equal(DailyRun.Level(new DateOnly(2027, 1, 5))!.Theme, DailyRun.Level(DailyRun.Today())!.Theme);
    }

    [Fact]
    public void TheResultLineNamesTheDayTheVersionTheZoneTheTrainAndTheRun()
    {
        var day = new DateOnly(2027, 1, 5);
        Assert.Equal("Tovrane daily 2027-01-05 #1: x7 · train 31 · 3f9a2c", DailyRun.Line(day, 7, 31.2f, true, 0x3f9a2c0123456789UL, ranked: true));
        Assert.Equal("Tovrane daily 2027-01-05 #1: failed · train 0 · 00000a (practice)", DailyRun.Line(day, 0, 0f, false, 0x00000a0000000000UL, ranked: false));
        Assert.Equal("Tovrane daily 2027-01-05 #1: no zone · train 12 · ffffff", DailyRun.Line(day, 0, 12f, true, ulong.MaxValue, ranked: true));
        // The version is part of the seed: another pool version would lay another track.
        Assert.NotEqual(RandomSeed.Mix((2027 * 10000) + 105, 0x0DA1), DailyRun.Seed(day));
    }
}

/// <summary>A clock stopped at one moment, in a time zone of UTC unless given.</summary>
internal sealed class FixedClock(DateTimeOffset now, TimeZoneInfo? zone = null) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => zone ?? TimeZoneInfo.Utc;
}

/// <summary>A daily run played from home through the whole game, as a player plays it.</summary>
public sealed class DailyRunPlayTests
{
    [Fact]
    public void ADailyRunFromHomeKeepsTheDaysBestAndGoesHomeLeavingTheSavedLevel()
    {
        using var game = new LoopGame(autoplay: true);
        var day = new DateOnly(2026, 12, 25);
        game.UntilAnyLevelPlays();
        LoopGame.Status.LifetimeDataCollector.SavedLevelIndex = 2;
        LoopGame.Status.SaveLifetimeData();
        int coins = game.Saved("NumEarnedCoins");
        DailyRun.Clock = new FixedClock(new DateTimeOffset(2026, 12, 25, 12, 0, 0, TimeSpan.Zero));
        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600), "home never opened");

        EngineObject.FindObjectOfType<HomeMenu>()!.Daily();
        UntilDailyPlays(game);
        Assert.Equal(day, DailyRun.Day);
        // Not a level of the list: the bar names the run instead of a number.
        Assert.Equal("DAILY", ViewManager.Instance!.IngameViewController!.PlayingViewControl!.levelNumberTxt!.Value);
        // Five coins picked up on the way, as a coin pickup reports them.
        Tovrane.Flow.GameLogicCommunicationManager.instance!.HandleCoinCollected(5, default, default);
        var picked = game.UntilEndScreenCountingCoins(6000);
        Assert.True(picked >= 5, $"{picked} coins picked up");

        var end = LoopGame.EndView;
        Assert.Equal(EndGameViewController.DailyDoneHeadline, end.levelResultTxt!.Value);
        Assert.Equal("HOME", end.playTxt!.Value);
        Assert.False(end.retryBtn!.ActiveSelf);
        var best = DailyBest.Load(game.SaveDir, day);
        Assert.NotNull(best);
        Assert.InRange(best.Zone, 1, DailyBest.MaxZone);
        Assert.True(best.Health > 0f);
        Assert.Equal(EndGameViewController.DailyLine(best), end.dailyResultTxt!.Value);
        Assert.Equal("TODAY'S BEST: " + EndGameViewController.DailyLine(best) + "\nSTREAK: 1 DAY", end.dailyBestTxt!.Value);
        Assert.StartsWith("Tovrane daily 2026-12-25 #1: x", end.dailyLineTxt!.Value);
        Assert.Equal(end.dailyLineTxt.Value, DailyRun.ResultLine);

        end.PlayBtn();
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home && !DailyRun.IsActive, 600), "the daily run did not go home");
        Assert.Null(RandomSeed.Pinned);
        // The level, the loop and what was completed stay; the coins she picked up on the way are hers.
        Assert.Equal(2, game.Saved("SavedLevelIndex"));
        Assert.Equal(0, game.Saved("NumLoopsCompleted"));
        Assert.Equal(0, game.Saved("MaxLevelIndexCompleted"));
        Assert.Equal(coins + picked, game.Saved("NumEarnedCoins"));
        Assert.Equal(coins + picked, LoopGame.Ingame.NumEarnedCoinsShow);
        Assert.Equal(2, LoopGame.Status.LifetimeDataCollector.SavedLevelIndex);
    }

    [Fact]
    public void AFailedDailyRunOffersOnlyHomeAndKeepsABetterBestOfTheDay()
    {
        using var game = new LoopGame(autoplay: false);
        var day = new DateOnly(2026, 12, 25);
        var earlier = new DailyBest { Date = day, Zone = 4, Health = 9f };
        DailyBest.Keep(game.SaveDir, earlier);
        game.UntilAnyLevelPlays();
        Assert.NotNull(SceneManager.GetSceneByName(Tovrane.DevScenes.FlatTestLevel.Name));
        ViewManager.Instance!.StartDaily(day, 0f);
        UntilDailyPlays(game);
        // Straight from a level: the level that was in play went, and the daily one stands.
        Assert.Null(SceneManager.GetSceneByName(Tovrane.DevScenes.FlatTestLevel.Name));
        Assert.NotNull(SceneManager.GetSceneByName(DailyRun.SceneName));

        int coins = LoopGame.Status.LifetimeDataCollector.NumEarnedCoins;
        LoopGame.Status.LevelDataCollector.NumEarnedCoin = 9;
        game.Die();
        game.UntilEndScreen(600);
        // A lost daily run keeps the coins picked up before the fall, on screen and in the save.
        Assert.Equal(coins + 9, game.Saved("NumEarnedCoins"));
        Assert.Equal(coins + 9, LoopGame.Ingame.NumEarnedCoinsShow);

        var end = LoopGame.EndView;
        Assert.Equal(EndGameViewController.DailyFailedHeadline, end.levelResultTxt!.Value);
        Assert.Equal("HOME", end.playTxt!.Value);
        Assert.False(end.retryBtn!.ActiveSelf);
        Assert.False(end.adSkipBtn!.ActiveSelf);
        Assert.Equal("NO ZONE  TRAIN 0", end.dailyResultTxt!.Value);
        Assert.StartsWith("TODAY'S BEST: " + EndGameViewController.DailyLine(earlier), end.dailyBestTxt!.Value);
        Assert.Equal(earlier, DailyBest.Load(game.SaveDir, day));
        Assert.StartsWith("Tovrane daily 2026-12-25 #1: failed · train 0 · ", end.dailyLineTxt!.Value);
        Assert.Equal(0, LoopGame.Status.LifetimeDataCollector.SavedLevelIndex);
    }

    private static void UntilDailyPlays(LoopGame game) =>
        Assert.True(
            game.World.StepUntil(() => EngineObject.FindObjectOfType<LevelInfo>()?.Definition?.Title == DailyRun.Title
                && LoopGame.Ingame.IngameState == Tovrane.Flow.IngameState.Ingame_Playing, 600),
            "the daily level never started");
}

public sealed class DailyBestTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 25);

    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-daily-").FullName;
    private readonly World world = new();

    public DailyBestTests() => world.MakeCurrent();

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string FilePath => Path.Combine(dir, PlayerSettings.FileName);

    [Fact]
    public void ABetterRunReplacesTheDaysBestAWorseOneDoesNotAndANewDayStartsAfresh()
    {
        var player = new PlayerSettings { MusicVolume = 40 };
        Assert.True(player.Save(dir));
        var steps = new (DailyBest Run, DailyBest Best)[]
        {
            (Run(Day, 3, 10f), Run(Day, 3, 10f)),   // the day's first run
            (Run(Day, 2, 40f), Run(Day, 3, 10f)),   // a nearer zone loses, whatever the train
            (Run(Day, 3, 9f), Run(Day, 3, 10f)),    // the same zone with a shorter train loses
            (Run(Day, 3, 12f), Run(Day, 3, 12f)),   // the same zone with a longer train wins
            (Run(Day, 0, 0f), Run(Day, 3, 12f)),    // a failed run keeps the best
            (Run(Day, 7, 1f), Run(Day, 7, 1f)),     // a farther zone wins
            (Run(Day.AddDays(1), 1, 2f), Run(Day.AddDays(1), 1, 2f)), // the next day starts afresh
        };
        foreach (var (run, best) in steps)
        {
            Assert.Equal(best, DailyBest.Keep(dir, run));
            Assert.Equal(best, DailyBest.Load(dir, run.Date));
        }

        Assert.Null(DailyBest.Load(dir, Day));
        // The player's settings are another key's and stay as they were.
        Assert.Equal(player, PlayerSettings.Load(dir));
        Assert.False(File.Exists(Path.Combine(dir, "SECRET_UI_V1.es3")));
    }

    [Theory]
    [InlineData("""{ "Zone": 11, "Health": 5, "Date": "2026-12-25" }""")]
    [InlineData("""{ "Zone": -1, "Health": 5, "Date": "2026-12-25" }""")]
    [InlineData("""{ "Zone": 2, "Health": -3, "Date": "2026-12-25" }""")]
    [InlineData("""{ "Zone": 2, "Health": 5, "Date": "the 25th" }""")]
    [InlineData("""{ "Zone": "far", "Health": 5, "Date": "2026-12-25" }""")]
    [InlineData("""[1, 2]""")]
    [InlineData("null")]
    public void ABadDailyEntryStartsTheDayAfreshWithAWarningAndLeavesTheOtherKeys(string entry)
    {
        Assert.True(new PlayerSettings { MusicVolume = 40 }.Save(dir));
        var written = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        written["Window"] = JsonNode.Parse("""{ "X": 5 }""");
        written["Daily"] = JsonNode.Parse(entry);
        File.WriteAllText(FilePath, written.ToJsonString());

        Assert.Null(DailyBest.Load(dir, Day));
        Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Daily\"", StringComparison.Ordinal));
        Assert.Equal(40, PlayerSettings.Load(dir).MusicVolume);
        // The file as it stood is kept once beside it; the live file goes on without the entry.
        var aside = Assert.Single(Directory.GetFiles(dir, "*.corrupt-*"));
        Assert.Equal(written.ToJsonString(), File.ReadAllText(aside));
        Assert.Null(DailyBest.Load(dir, Day));
        Assert.Single(Directory.GetFiles(dir, "*.corrupt-*"));

        Assert.Equal(Run(Day, 1, 3f), DailyBest.Keep(dir, Run(Day, 1, 3f)));
        var root = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal(5, root["Window"]!["X"]!.GetValue<int>());
        Assert.Equal(40, root["Player"]!["MusicVolume"]!.GetValue<int>());
        Assert.Equal(Run(Day, 1, 3f), DailyBest.Load(dir, Day));
    }

    private static DailyBest Run(DateOnly day, int zone, float health) => new() { Date = day, Zone = zone, Health = health };
}

/// <summary>One ranked attempt a day, written as it starts; practice after; a streak of days in a row; coins once.</summary>
public sealed class DailyRecordTests : IDisposable
{
    private static readonly DateOnly Day = new(2027, 1, 5);

    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-record-").FullName;
    private readonly World world = new();

    public DailyRecordTests() => world.MakeCurrent();

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void TheDaysFirstStartIsRankedAndStaysUsedWhateverHappensAfter()
    {
        Assert.True(DailyRecord.Start(dir, Day, out var record));
        Assert.True(record.IsDone(Day));
        // Quitting (or a kill) right after the start: the next start that day reads the file and is practice.
        Assert.False(DailyRecord.Start(dir, Day, out _));
        Assert.False(DailyRecord.Load(dir).Finished);
        Assert.Equal("DAILY DONE", HomeMenu.DailyLabel(DailyRecord.Load(dir), Day));
        Assert.Equal("DAILY", HomeMenu.DailyLabel(DailyRecord.Load(dir), Day.AddDays(1)));

        // Coins once a day, however often the end card shows.
        Assert.True(DailyRecord.Finish(dir, Day, out record));
        Assert.True(record.Finished);
        Assert.False(DailyRecord.Finish(dir, Day, out _));
        // A clock set back a day gives no second ranked attempt either.
        Assert.False(DailyRecord.Start(dir, Day.AddDays(-1), out _));
    }

    [Fact]
    public void DaysInARowMakeTheStreakAndAMissedDayStartsItAgain()
    {
        var steps = new (DateOnly Start, int Streak)[]
        {
            (Day, 1), (Day.AddDays(1), 2), (Day.AddDays(2), 3), (Day.AddDays(4), 1), (Day.AddDays(5), 2),
        };
        foreach (var (start, streak) in steps)
        {
            Assert.True(DailyRecord.Start(dir, start, out var record));
            Assert.Equal(streak, record.StreakOn(start));
            Assert.Equal(streak, DailyRecord.Load(dir).StreakOn(start.AddDays(1)));
            Assert.Equal(0, DailyRecord.Load(dir).StreakOn(start.AddDays(2)));
        }
    }
}
