/*
 * Presses the settings row that switches the board server and checks both its label and the
 * request left in DailyBoard.Wanted, which is null with no request, false for off and true for on.
 * The panel only asks; the test plays the host by calling Settled and SetServer between presses.
 * Values are captured along the way and asserted at the end, because each press changes them.
 */
using Tovrane.Flow;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

/// <summary>The settings' BOARD SERVER row: OFF until an address is given, then it shows it and asks the host to turn it off and on.</summary>
public sealed class BoardServerSettingTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-board-setting-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheRowIsOffWithoutAnAddressShowsTheGivenOneAndAsksToTurnItOffAndOn()
    {
        using var game = new LoopGame(autoplay: false, saveDir: dir, levels: LoopGame.FlatLevels);
        game.World.Step(30);
        var panel = SettingsPanel.Find()!;
        panel.Open();
        var off = (panel.boardServerLabel!.Value, panel.message!.Value);
        panel.SwitchBoardServer();
        var pressedWithout = (DailyBoard.Wanted, panel.message.Value);
        panel.Close();

        DailyBoard.SetServer("http://127.0.0.1:5396", "http://127.0.0.1:5396");
        panel.Open();
        var shown = panel.boardServerLabel.Value;
        panel.SwitchBoardServer();
        var turnedOff = (DailyBoard.Wanted, panel.boardServerLabel.Value);
        DailyBoard.Settled();
        // The host's answer to the off request: no address in use, but the given one still passed
        // second, so the next press can ask for it again.
        DailyBoard.SetServer("", "http://127.0.0.1:5396");
        panel.SwitchBoardServer();
        var turnedOn = (DailyBoard.Wanted, panel.boardServerLabel.Value);

        Assert.Equal("OFF", off.Item1);
        Assert.Equal((null, "Start the game with --server URL"), pressedWithout);
        Assert.NotEqual(off.Item2, pressedWithout.Item2);
        Assert.Equal("127.0.0.1:5396", shown);
        Assert.Equal((false, "OFF"), turnedOff);
        Assert.Equal((true, "127.0.0.1:5396"), turnedOn);
    }
}
