using System.Text.Json;
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Game.Tests.Content;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Progress;

[Collection(GameStaticsCollection.Name)]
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
        Assert.Equal(["Version", "LifetimeData"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("Version").GetInt32());

        JsonElement life = root.GetProperty("LifetimeData");
        Assert.Equal(
            ["NumEarnedCoins", "NumBeenDead", "NumRewardAds", "NumInterstitialAds", "NumUnlockCharacters", "NumCompletedLevels",
             "NumPlayedDays", "CharactersUnlock", "IndexSelectedCharacter", "DayClaimed", "DayTimeClaimes", "FristEnterGame",
             "MaxLevelIndexCompleted", "NumLoopsCompleted", "SavedLevelIndex"],
            life.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1500, life.GetProperty("NumEarnedCoins").GetInt32());
        int[] unlock = life.GetProperty("CharactersUnlock").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(256, unlock.Length);
        Assert.Equal([1, 0, 0], unlock[..3]);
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
}
