/*
 * Builds two valid saves with the game's own save code, damages the newer one and starts a
 * LoopGame on it with the other as backup. CheckOne lays out the folder and Boot makes the checks
 * in two stages, first on the loaded records and then on the level that plays. The different coin
 * counts tell the outcomes apart: 4321 in the save, 3000 in the backup and StartingCoins after a
 * reset.
 */
using System.Text.Json;
using Tovrane.Engine;
using Tovrane.Engine.Storage;
using Tovrane.Flow;
using Tovrane.Game.Tests.Content;
using Tovrane.Game.Tests.Screens;
using Tovrane.Progress;
using Tovrane.Tests.Shared;

namespace Tovrane.Game.Tests.Probes;

/// <summary>
/// Damaged copies of a real save beside a good backup: whatever the damage, the start-up throws
/// nothing, keeps a refused file aside byte for byte, never comes back as a silent reset, holds
/// only sound numbers and reaches a playable level.
/// </summary>
public sealed class SaveProbeTests
{
    private const int Cases = 240;
    private const int Levels = 3; // LoopGame.FlatLevels

    /// <summary>
    /// Going through KeyValueSaveFile gives the bytes the layout the game itself writes. Level must
    /// be at least 1, because the highest completed level is set to one less and may not be
    /// negative.
    /// </summary>
    private static byte[] RealSave(int coins, int level, int loops)
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-probe-src-").FullName;
        try
        {
            var file = new KeyValueSaveFile(dir, "SECRET_UI_V1.es3");
            file.Open(_ => { });
            var life = default(LifetimeData);
            // Init has to run before CharactersUnlock is indexed, as a default record holds no
            // array.
            life.Init();
            life.NumEarnedCoins = coins;
            life.SavedLevelIndex = level;
            life.MaxLevelIndexCompleted = level - 1;
            life.NumLoopsCompleted = loops;
            life.FristEnterGame = 0;
            // The selected character is also unlocked, so the undamaged save does not contradict
            // itself.
            life.CharactersUnlock![3] = 1;
            life.IndexSelectedCharacter = 3;
            file.Save("Version", 1, ProgressJsonContext.Default.Int32);
            file.Save("LifetimeData", life, ProgressJsonContext.Default.LifetimeData);
            return File.ReadAllBytes(file.FilePath);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void DamagedSavesNeverThrowResetSilentlyOrKeepThePlayerFromALevel()
    {
        byte[] current = RealSave(coins: 4321, level: 2, loops: 3);
        byte[] backup = RealSave(coins: 3000, level: 1, loops: 3);
        // The mutation alone decides a case, so its text is enough to identify a failing one.
        Probe.Check(Mutation.Gen, seed: 0x5a7e_0001, Cases, m => CheckOne(m.Apply(current), backup), m => m.ToString());
    }

    private static void CheckOne(byte[] damaged, byte[] backup)
    {
        string dir = Directory.CreateTempSubdirectory("tovrane-probe-").FullName;
        File.WriteAllBytes(Path.Combine(dir, "SECRET_UI_V1.es3"), damaged);
        File.WriteAllBytes(Path.Combine(dir, "SECRET_UI_V1.es3.bak"), backup);
        using var game = new LoopGame(autoplay: false, saveDir: dir);
        try
        {
            Boot(game, damaged);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Boot(LoopGame game, byte[] damaged)
    {
        game.UntilStatusLoaded();

        Assert.DoesNotContain(game.World.LogEntries, e => e.Level == LogLevel.Exception);
        GameStatusDataManager status = GameStatusDataManager.Instance!;
        LifetimeData life = status.LifetimeDataCollector;
        string[] aside = Directory.GetFiles(game.SaveDir, "*.es3.corrupt*");
        // A file set aside means the save was refused, so the backup's 3000 coins must be in use.
        // Without one the damaged save was accepted, and its numbers may differ from 4321 where
        // the damage hit a digit.
        if (aside.Length > 0)
        {
            Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
            Assert.Equal(3000, life.NumEarnedCoins);
        }
        else
        {
            // Read as it was: never the initial records in place of the player's progress.
            Assert.False(life.NumEarnedCoins == LifetimeData.StartingCoins && life.SavedLevelIndex == 0, "progress reset without a word");
        }

        // These limits hold on both paths: a save can still parse after a changed digit or an
        // added minus sign.
        Assert.True(life.NumEarnedCoins >= 0, $"coins {life.NumEarnedCoins}");
        Assert.True(life.NumLoopsCompleted >= 0, $"loops {life.NumLoopsCompleted}");
        Assert.True(life.MaxLevelIndexCompleted >= 0, $"max level {life.MaxLevelIndexCompleted}");
        Assert.InRange(life.IndexSelectedCharacter, 0, GameStatusDataManager.CharacterCount - 1);

        game.UntilAnyLevelPlays();
        // The saved index is not checked above, so this is where an index beyond the list must
        // have been brought back to 0, 1 or 2.
        Assert.InRange(IngameManager.Instance!.CurrentLevel, 0, Levels - 1);
        Assert.True(IngameManager.Instance.CurrentVirtualLevelShow >= 1, $"level shown {IngameManager.Instance.CurrentVirtualLevelShow}");

        // The good backup is never replaced by a reset state.
        using JsonDocument bak = JsonDocument.Parse(File.ReadAllBytes(game.SavePath + ".bak"));
        // The backup is not compared byte for byte, only kept from holding the coins of a fresh
        // start.
        Assert.NotEqual(LifetimeData.StartingCoins, bak.RootElement.GetProperty("LifetimeData").GetProperty("NumEarnedCoins").GetInt32());
    }
}
