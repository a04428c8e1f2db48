/*
 * Starts a GameWorld over a save folder that is fresh, valid, of an older version, damaged or
 * backed up, and checks the loaded LifetimeData together with what is on disk afterwards. A test
 * that needs an existing save writes it between constructing the world and calling Boot, because
 * the boot reads, migrates and rewrites the file. Lifetime supplies the stored record, with values
 * that differ from the initial ones so that a test can tell where the loaded data came from.
 */
using System.Text.Json;
using Tovrane.Engine;
using Tovrane.Engine.Storage;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Game.Tests.Content;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Progress;

public class SaveFileBootTests
{
    [Fact]
    public void AFreshInstallWritesItsSaveAtOnceWithTheInitialLifetimeRecord()
    {
        using var game = new GameWorld();
        game.Step(300);

        Assert.True(GameStatusDataManager.Instance!.InitFinished);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(game.SavePath));
        JsonElement root = doc.RootElement;
        // Compares names and order together, so a new or moved root key fails here.
        Assert.Equal(["Version", "LifetimeData"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("Version").GetInt32());

        JsonElement life = root.GetProperty("LifetimeData");
        // These names are the stored format, odd spelling of FristEnterGame included; renaming a
        // field would change its key on disk.
        Assert.Equal(
            ["NumEarnedCoins", "NumBeenDead", "NumRewardAds", "NumInterstitialAds", "NumUnlockCharacters", "NumCompletedLevels",
             "NumPlayedDays", "CharactersUnlock", "IndexSelectedCharacter", "DayClaimed", "DayTimeClaimes", "FristEnterGame",
             "MaxLevelIndexCompleted", "NumLoopsCompleted", "SavedLevelIndex", "LevelZones", "LevelStars"],
            life.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1500, life.GetProperty("NumEarnedCoins").GetInt32());
        int[] unlock = life.GetProperty("CharactersUnlock").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(256, unlock.Length);
        Assert.Equal([1, 0, 0], unlock[..3]);
        // With the first slot at 1, a sum of 1 shows that the other 255 characters start locked.
        Assert.Equal(1, unlock.Sum());
        Assert.Equal(new int[9], life.GetProperty("DayClaimed").EnumerateArray().Select(e => e.GetInt32()));
        JsonElement[] times = life.GetProperty("DayTimeClaimes").EnumerateArray().ToArray();
        Assert.Equal(9, times.Length);
        Assert.Equal(["Year", "Month", "Day", "Hour", "Minute", "Second"], times[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, life.GetProperty("FristEnterGame").GetInt32());
        Assert.Equal(0, life.GetProperty("SavedLevelIndex").GetInt32());

        // No level was asked for: the clock stays frozen from start-up.
        Assert.Equal(GameManager.State.Startup, GameManager.instance!.state);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, GameStatusDataManager.Instance.AvailableLevelCount);
    }

    /// <summary>
    /// The arrays are shorter than the game's own, to exercise padding, and the highest completed
    /// level (4) differs from the saved one (5), so the starting level shows which was used. In a
    /// $$ string a hole takes double braces and single ones are plain JSON.
    /// </summary>
    private static string Lifetime(int loops, int coins = 700) =>
        $$"""
        {"NumEarnedCoins": {{coins}}, {{Probes.HostileSaveTests.Counters}}, "CharactersUnlock": [1, 1, 0], "IndexSelectedCharacter": 1, "DayClaimed": [1], "DayTimeClaimes": [],
         "FristEnterGame": 0, "MaxLevelIndexCompleted": 4, "NumLoopsCompleted": {{loops}}, "SavedLevelIndex": 5}
        """;

    /// <summary>
    /// Version 1 keeps its 2 loops and starts at saved level 5. Version 0 is migrated: the loops go
    /// to 0 and play starts at level 4, though the saved index stays 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5)]
    [InlineData(0, 0, 4)]
    public void AStoredRecordLoadsAndAnOlderVersionIsMigratedAndWrittenBack(int version, int loopsAfter, int firstLevel)
    {
        // Six levels, so that the stored index 5 is a real level.
        using var game = new GameWorld(levels: 6);
        File.WriteAllText(game.SavePath, $$"""{"Version": {{version}}, "LifetimeData": {{Lifetime(loops: 2)}}}""");
        game.Boot();

        LifetimeData life = GameStatusDataManager.Instance!.LifetimeDataCollector;
        Assert.Equal((700, 5, loopsAfter), (life.NumEarnedCoins, life.SavedLevelIndex, life.NumLoopsCompleted));
        Assert.Equal(1, GameStatusDataManager.Instance.LastVersion);

        // Short arrays are padded with initial values; stored slots are kept.
        Assert.Equal(256, life.CharactersUnlock.Length);
        // The three stored slots survive and the fourth is the first padded one.
        Assert.Equal([1, 1, 0, 0], life.CharactersUnlock[..4]);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0], life.DayClaimed);
        Assert.Equal(9, life.DayTimeClaimes.Length);
        // A save from before the zones were kept reads as no level finished in any zone.
        Assert.Empty(life.LevelZones);
        // An empty zone list has to answer 0 for a level beyond its end, not throw.
        Assert.Equal(0, life.ZoneOf(4));
        Assert.Empty(life.LevelStars);
        Assert.Equal(700, IngameManager.Instance!.NumEarnedCoinsShow);

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(game.SavePath));
        Assert.Equal(1, doc.RootElement.GetProperty("Version").GetInt32());
        // Read back from disk, since a migration kept only in memory would run again at the next
        // start.
        Assert.Equal(loopsAfter, doc.RootElement.GetProperty("LifetimeData").GetProperty("NumLoopsCompleted").GetInt32());

        // The state machine's first level query: the saved level, or after a raised version the highest completed one.
        Assert.Equal(firstLevel, IngameManager.Instance.CurrentLevel);
    }

    /// <summary>
    /// The first and last rows are well-formed JSON of the wrong shape, the other two do not parse
    /// at all; all four must take the same path. The first argument only labels the row.
    /// </summary>
    [Theory]
    [InlineData("corrupt", "{\"Version\": 1, \"LifetimeData\": {\"NumEarnedCoins\": \"lots\"}}")]
    [InlineData("truncated", "{\"Version\": 1, \"LifetimeData\": {\"NumEarnedCoins\": 700, \"Characters")]
    [InlineData("empty", "")]
    [InlineData("not an object", "[1, 2, 3]")]
    public void AnUnreadableSaveIsKeptAsideAndTheGameStartsFromTheInitialRecords(string _, string content)
    {
        using var game = new GameWorld();
        File.WriteAllText(game.SavePath, content);
        game.Boot();

        Assert.Equal(1500, GameStatusDataManager.Instance!.LifetimeDataCollector.NumEarnedCoins);
        Assert.Equal(SaveOpenResult.Reset, GameStatusDataManager.Instance.SaveOpenResult);
        string aside = Assert.Single(Directory.GetFiles(game.SaveDir, "*corrupt*"));
        // The damaged text is kept unchanged, so nothing the player had is destroyed by the reset.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(game.World.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("moved to", StringComparison.Ordinal));

        // A fresh, readable save replaces it.
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(game.SavePath));
        Assert.Equal(1500, doc.RootElement.GetProperty("LifetimeData").GetProperty("NumEarnedCoins").GetInt32());
    }

    [Fact]
    public void AnUnreadableSaveFallsBackToItsBackup()
    {
        using var game = new GameWorld();
        // 900 coins is neither the helper's usual 700 nor the initial 1500, so finding it proves
        // the backup was read.
        File.WriteAllText(game.SavePath + ".bak", $$"""{"Version": 1, "LifetimeData": {{Lifetime(loops: 1, coins: 900)}}}""");
        File.WriteAllText(game.SavePath, "{ broken");
        game.Boot();

        Assert.Equal(SaveOpenResult.RecoveredFromBackup, GameStatusDataManager.Instance!.SaveOpenResult);
        Assert.Equal(900, GameStatusDataManager.Instance.LifetimeDataCollector.NumEarnedCoins);
        Assert.Equal(1, GameStatusDataManager.Instance.LifetimeDataCollector.NumLoopsCompleted);
    }

    [Fact]
    public void SavedSwitchesMuteTheSourcesAtStart()
    {
        using var game = new GameWorld();
        // Three dollar signs make a hole need triple braces, which leaves the two closing braces
        // at the end as plain JSON.
        File.WriteAllText(game.SavePath, $$$"""{"Version": 1, "LifetimeData": {{{Lifetime(loops: 0)}}}, "UICaption": {"SoundOn": 0, "MusicOn": 1}}""");
        game.Boot();
        game.Step();

        SoundManager sound = ServicesManager.Instance!.soundManager!;
        Assert.True(sound.soundSource!.Mute);
        Assert.False(sound.musicSource!.Mute);

        // Saving the lifetime record keeps the other stored keys as they were.
        GameStatusDataManager.Instance!.SaveLifetimeData();
        Assert.Contains("UICaption", File.ReadAllText(game.SavePath), StringComparison.Ordinal);
    }
}
