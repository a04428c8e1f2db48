using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

public sealed class SettingsPanelWriteTests : IDisposable
{
    private readonly string saveDir = Directory.CreateTempSubdirectory("tovrane-panel-").FullName;

    public void Dispose() => Directory.Delete(saveDir, recursive: true);

    [Fact]
    public void ASliderDraggedAcrossIsWrittenOnceItStopsAndAClosedPanelLeavesNothingUnwritten()
    {
        using var game = new LoopGame(autoplay: false, saveDir: saveDir, levels: LoopGame.FlatLevels);
        game.World.Step(30);
        var panel = SettingsPanel.Find()!;
        panel.Open();

        // A drag: a new value every frame for half a second, each heard at once, none written yet.
        for (var volume = 99; volume > 70; volume--)
        {
            panel.SetMusic(volume);
            game.World.Step(1);
            Assert.NotEqual(volume, PlayerSettings.Load(saveDir).MusicVolume);
        }
        Assert.Equal(71, panel.Settings.MusicVolume);

        // A moment after the last change the file holds it.
        game.World.Step((int)(SettingsPanel.WriteAfterSeconds * 60) + 2);
        Assert.Equal(71, PlayerSettings.Load(saveDir).MusicVolume);

        // Closing the panel writes what is still unwritten, without the wait.
        panel.SetEffects(20);
        panel.Close();
        Assert.Equal(20, PlayerSettings.Load(saveDir).EffectsVolume);
    }
}
