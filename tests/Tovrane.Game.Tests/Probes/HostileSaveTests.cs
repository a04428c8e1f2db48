/*
 * Starts a LoopGame on a temporary folder, with save files written there by hand where a test
 * needs them, then checks the game's static managers and what is left on disk. The files must be
 * in place before Start, because the game reads them while its status loads, and the current level
 * is read only after UntilAnyLevelPlays. Lifetime supplies the record text that the tests damage.
 * The managers are reached through static Instance properties, so a test disposes one game before
 * it starts the next.
 */
using System.Text.Json;
using Tovrane.Engine;
using Tovrane.Engine.Storage;
using Tovrane.Flow;
using Tovrane.Game.Tests.Screens;
using Tovrane.Progress;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Probes;

/// <summary>The save files that once locked the player out, reset progress without a word or showed nonsense numbers.</summary>
public sealed class HostileSaveTests
{
    private const string Save = "SECRET_UI_V1.es3";

    // The counters no flow changes: every record the game writes holds them.
    internal const string Counters = "\"NumBeenDead\": 0, \"NumRewardAds\": 0, \"NumInterstitialAds\": 0, \"NumUnlockCharacters\": 0, \"NumCompletedLevels\": 0, \"NumPlayedDays\": 0";

    /// <summary>
    /// With the doubled dollar sign, single braces are literal JSON and double braces insert
    /// values. Tests cut pieces out of this text by exact match, so a change of field order or
    /// spacing here can turn their damage into no damage at all.
    /// </summary>
    private static string Lifetime(int level = 1, int coins = 4000, int loops = 2, int max = 0) =>
        $$"""{"NumEarnedCoins": {{coins}}, {{Counters}}, "CharactersUnlock": [1, 0, 1], "IndexSelectedCharacter": 2, "DayClaimed": [], "DayTimeClaimes": [], "FristEnterGame": 0, "MaxLevelIndexCompleted": {{max}}, "NumLoopsCompleted": {{loops}}, "SavedLevelIndex": {{level}}}""";

    /// <summary>
    /// Stops as soon as the status is loaded, before a level has to be playing, so tests can look
    /// at the freshly read records. The caller owns the game and disposes it.
    /// </summary>
    private static LoopGame Start(string dir)
    {
        var game = new LoopGame(autoplay: false, saveDir: dir);
        game.UntilStatusLoaded();
        return game;
    }

    /// <summary>
    /// The game has three levels here, so a saved index wraps by its remainder: 20 gives 2, 21
    /// gives 0 and 1000 gives 1. A negative index goes to the first level instead: -7 gives 0, not
    /// a remainder.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(20, 2)]
    [InlineData(21, 0)]
    [InlineData(1000, 1)]
    [InlineData(-7, 0)]
    public void ASavedLevelBeyondTheListWrapsIntoIt(int saved, int expected)
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-hostile-").FullName;
        File.WriteAllText(Path.Combine(dir, Save), $$"""{"Version": 1, "LifetimeData": {{Lifetime(level: saved, max: saved)}}}""");
        using var game = Start(dir);
        game.UntilAnyLevelPlays();

        Assert.Equal(expected, IngameManager.Instance!.CurrentLevel);
        // The stored index must be wrapped too, not only the level being played, or the next save
        // would carry the bad number on.
        Assert.Equal(expected, GameStatusDataManager.Instance!.LifetimeDataCollector.SavedLevelIndex);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Every row is still valid JSON, so a parse error cannot reveal the damage: a record or a
    /// required field is misspelled or missing. In the third row a SavedLevelIndex outside the
    /// record must not pass for the record itself.
    /// </summary>
    [Theory]
    [InlineData("""{"Version": 1, "LifetimeDatb": LIFE}""")]
    [InlineData("""{"Version": 1, "LifetimeData": LIFE}""", "SavedLevelIndex", "SavedLevelIndey")]
    [InlineData("""{"Version": 1, "SavedLevelIndex": 1, "LifetimeDat": LIFE}""")]
    [InlineData("""{"Versiom": 1, "LifetimeDat@": LIFE}""")]
    [InlineData("""{}""")]
    [InlineData("""{"Version": 1}""")]
    [InlineData("""{"Version": 1, "LifetimeData": LIFE}""", ", \"SavedLevelIndex\": 2")]
    [InlineData("""{"Version": 1, "LifetimeData": LIFE}""", "\"NumEarnedCoins\": 4321, ")]
    public void AFileWithoutItsRecordsIsKeptAsideAndTheBackupIsUsed(string damaged, string field = "", string damagedField = "")
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-hostile-").FullName;
        string life = Lifetime(level: 2, coins: 4321);
        // LIFE stands in for the record because attribute arguments must be constants. The field
        // is damaged inside the record before it is inserted, so the text around it stays as the
        // row gives it. An empty field skips the inner Replace, which throws on an empty search
        // string.
        string text = damaged.Replace("LIFE", field.Length > 0 ? life.Replace(field, damagedField, StringComparison.Ordinal) : life, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(dir, Save), text);
        // Coins and level differ from the damaged file (3000 against 4321, 1 against 2), so the
        // values read back show which file they came from.
        string backup = $$"""{"Version": 1, "LifetimeData": {{Lifetime(level: 1, coins: 3000)}}}""";
        File.WriteAllText(Path.Combine(dir, Save + ".bak"), backup);
        using (var game = Start(dir))
        {
            Assert.Equal(SaveOpenResult.RecoveredFromBackup, GameStatusDataManager.Instance!.SaveOpenResult);
            Assert.Equal(3000, GameStatusDataManager.Instance.LifetimeDataCollector.NumEarnedCoins);
            // Assert.Single also requires exactly one copy set aside, and its text must match what
            // was written.
            Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, Save + ".corrupt*"))));

            // Told once on screen, and the backup stays the good one until real progress is saved.
            game.World.Step();
            // The backup holds level index 1, which the notice counts from one and tells as level
            // 2.
            Assert.Equal("Your save was damaged: your progress was brought back from its backup (level 2)", EngineObject.FindObjectOfType<GameNotice>()!.Showing);
            game.UntilAnyLevelPlays();
            Assert.Equal(backup, File.ReadAllText(Path.Combine(dir, Save + ".bak")));
        }

        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void AResetNeverReplacesAGoodBackupUntilRealProgressIsSaved()
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-hostile-").FullName;
        // Both unreadable: the game starts afresh, and the backup it could not read stays aside.
        File.WriteAllText(Path.Combine(dir, Save), "{}");
        // This is well-formed JSON, but a string cannot be read as the coin number, so the backup
        // is refused as well.
        File.WriteAllText(Path.Combine(dir, Save + ".bak"), """{"Version": 1, "LifetimeData": {"NumEarnedCoins": "lots"}}""");
        using (var game = Start(dir))
        {
            Assert.Equal(SaveOpenResult.Reset, GameStatusDataManager.Instance!.SaveOpenResult);
            // The pattern has no file name in front, so it counts the copy of the save and the
            // copy of its backup together.
            Assert.Equal(2, Directory.GetFiles(dir, "*.corrupt*").Length);
            game.UntilAnyLevelPlays();
        }

        // A readable backup under a file that only lacks its record: the start-up's migration writes, the backup stays.
        Directory.Delete(dir, recursive: true);
        // A new folder keeps the files set aside in the first half out of the second.
        dir = Directory.CreateTempSubdirectory("tovrane-hostile-").FullName;
        string good = $$"""{"Version": 0, "LifetimeData": {{Lifetime(level: 2, coins: 3000)}}}""";
        File.WriteAllText(Path.Combine(dir, Save + ".bak"), good);
        File.WriteAllText(Path.Combine(dir, Save), """{"Version": 0}""");
        using (var game = Start(dir))
        {
            Assert.Equal(3000, GameStatusDataManager.Instance!.LifetimeDataCollector.NumEarnedCoins);
            game.UntilAnyLevelPlays();
            using JsonDocument bak = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, Save + ".bak")));
            // Only the coins are compared, so the check rests on the progress in the backup and
            // not on its exact text.
            Assert.Equal(3000, bak.RootElement.GetProperty("LifetimeData").GetProperty("NumEarnedCoins").GetInt32());
        }

        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Negative numbers come back as 0, while the largest int is a legal amount of coins and must
    /// come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-5, -1, -3, 0, 0, 0)]
    [InlineData(2147483647, 0, 0, 2147483647, 0, 0)]
    public void NegativeCountsReadFromTheFileComeBackAtTheirLowestSoundValue(int coins, int loops, int max, int coinsAfter, int loopsAfter, int maxAfter)
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-hostile-").FullName;
        File.WriteAllText(Path.Combine(dir, Save), $$"""{"Version": 1, "LifetimeData": {{Lifetime(level: 1, coins: coins, loops: loops, max: max)}}}""");
        using (var game = Start(dir))
        {
            LifetimeData life = GameStatusDataManager.Instance!.LifetimeDataCollector;
            Assert.Equal((coinsAfter, loopsAfter, maxAfter), (life.NumEarnedCoins, life.NumLoopsCompleted, life.MaxLevelIndexCompleted));
            game.UntilAnyLevelPlays();
            // Both rows end with saved index 1 and no completed loops, which is shown to the
            // player as level 2.
            Assert.Equal(2, IngameManager.Instance!.CurrentVirtualLevelShow);
        }

        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// 2147483000 + 1000 is 353 above the largest int, and a plain int sum would wrap to a negative
    /// number. 5 - 1000 is -995, which stops at 0.
    /// </summary>
    [Theory]
    [InlineData(2147483000, 1000, 2147483647)]
    [InlineData(5, -1000, 0)]
    public void CoinSumsSaturate(int have, int add, int expected) => Assert.Equal(expected, LifetimeData.AddCoins(have, add));

    [Fact]
    public void WithNoPlayableLevelTheGameSaysSoAndNeverShowsTheLoadingView()
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-hostile-").FullName;
        using (var game = new LoopGame(autoplay: false, saveDir: dir, levels: []))
        {
            game.UntilStatusLoaded();
            // A fixed number of steps is used because waiting for a level to play could not
            // succeed with an empty level list.
            game.World.Step(120);
            GameNotice notice = EngineObject.FindObjectOfType<GameNotice>()!;
            Assert.StartsWith("No level can be played", notice.Showing, StringComparison.Ordinal);
            Assert.Contains(game.World.LogEntries, e => e.Level == LogLevel.Error && e.Message.StartsWith("No level can be played", StringComparison.Ordinal));
            Assert.False(ViewManager.Instance!.LoadingViewController!.GameObject.ActiveSelf);
        }

        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void AFailedSaveIsToldOnceOnScreenWhilePlayGoesOnAndTheNextSaveTriesAgain()
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-hostile-").FullName;
        // The save folder lies one level below the temporary one, so a file can take its place
        // while the outer folder remains for the clean-up.
        var folder = Path.Combine(dir, "save");
        using (var game = new LoopGame(autoplay: false, saveDir: folder))
        {
            game.UntilAnyLevelPlays();
            GameNotice notice = EngineObject.FindObjectOfType<GameNotice>()!;
            // Nothing may be showing yet, or the notice checked below could not be put down to the
            // failed save.
            Assert.Null(notice.Showing);

            // A file where the save folder was: the disk refuses every write into it.
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "in the way");
            GameStatusDataManager.Instance!.SaveLifetimeData();
            game.World.Step();
            Assert.StartsWith("Progress cannot be saved: ", notice.Showing, StringComparison.Ordinal);
            Assert.Equal(IngameState.Ingame_Playing, IngameManager.Instance!.IngameState);

            // Gone after a while, and not told a second time.
            game.World.Step((int)(GameNotice.SaveNoticeSeconds * 60) + 30);
            // The wait is the notice's own time at 60 steps a second, plus 30 steps of margin. The
            // save after it fails again, since the file is still in the way, but must stay silent.
            Assert.Null(notice.Showing);
            GameStatusDataManager.Instance.SaveLifetimeData();
            game.World.Step();
            Assert.Null(notice.Showing);

            // With the path free again, the next save has to create the folder anew. The changed
            // coin count proves that this save reached the disk, and SaveProblem must be cleared
            // by the success.
            File.Delete(folder);
            GameStatusDataManager.Instance.LifetimeDataCollector.NumEarnedCoins = 4242;
            GameStatusDataManager.Instance.SaveLifetimeData();
            Assert.Equal(4242, game.Saved("NumEarnedCoins"));
            Assert.Null(GameStatusDataManager.Instance.SaveProblem);
        }

        Directory.Delete(dir, recursive: true);
    }
}
