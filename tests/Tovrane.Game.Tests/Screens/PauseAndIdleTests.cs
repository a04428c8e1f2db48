/*
 * Drives the pause panel, the back input and the idle screens of a running game, with each test
 * starting from level 0 already in play. Input is set on the world and takes effect only when the
 * world is stepped, and place changes run over many frames, so the tests step until the new place
 * is reached. The panel is fetched through its static instance, which belongs to the game held in
 * the field.
 */
using Tovrane.Engine;
using Tovrane.Progress;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

public sealed class PauseAndIdleTests : IDisposable
{
    private readonly LoopGame game = new(autoplay: false);

    public PauseAndIdleTests() => game.UntilPlaying(0);

    private static PausePanel Pause => PausePanel.Instance!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second tap counts as a
    /// new press.
    /// </summary>
    private void TapEscape()
    {
        game.World.Input.SetKey(KeyCode.Escape, true);
        game.World.Step(1);
        game.World.Input.SetKey(KeyCode.Escape, false);
        game.World.Step(1);
    }

    [Fact]
    public void EscapeStopsTheGameClockAndResumesItAndLosingFocusPauses()
    {
        TapEscape();
        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        // Taken while paused and compared twice, after a second of frames and again during the
        // countdown, to show that level time stands still throughout.
        float timer = LoopGame.Ingame.TimeElapsedCurrentLevel;
        game.World.Step(60);
        Assert.Equal(timer, LoopGame.Ingame.TimeElapsedCurrentLevel);

        // Play goes on after a short count, the clock held until it ends.
        TapEscape();
        Assert.False(Pause.IsOpen);
        Assert.True(Pause.IsCountingDown);
        Assert.Equal("3", Pause.countdownText!.Value);
        // The count must run on real time, since the game clock is still at 0 here. It reaches "1"
        // after about 70 frames and is over by 100, so the three numbers take less than two
        // seconds.
        game.World.Step(70);
        Assert.Equal("1", Pause.countdownText.Value);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(timer, LoopGame.Ingame.TimeElapsedCurrentLevel);
        game.World.Step(30);
        Assert.False(Pause.IsCountingDown);
        Assert.False(Pause.countdownText.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // Losing focus acts like a pause press, and regaining it is not needed for the panel to
        // open.
        game.World.SendApplicationFocus(false);
        game.World.Step(1);
        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheSwitchesAreSavedAndHomeIsReachedFromThePanel()
    {
        Pause.Open();
        Pause.soundToggle!.IsOn = false;
        Pause.musicToggle!.IsOn = false;
        Assert.Equal((0, 0), (LoopGame.Status.UICaption.SoundOn, LoopGame.Status.UICaption.MusicOn));
        // The file is read straight after the switches change, with no step between, so the save
        // has to happen in the setter's own call.
        Assert.Contains("\"SoundOn\": 0", File.ReadAllText(game.SavePath), StringComparison.Ordinal);
        Assert.True(Tovrane.Services.ServicesManager.Instance!.soundManager!.soundSource!.Mute);

        Pause.Home();
        Assert.False(Pause.IsOpen);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600));
        // From home, resuming leads back into level 0 rather than just closing a panel, and the
        // clock has to be running again by then.
        Pause.Open();
        Pause.Resume();
        game.UntilPlaying(0);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscOrPadBOnHomeStartsNothingAndOnCharactersGoesHome(bool pad)
    {
        Pause.Home();
        // Waiting for IsChanging to clear as well matters: a back press during the change would
        // not show what home itself does with it.
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home && !SceneChangeManager.Instance.IsChanging, 600));
        game.World.Step(30);
        for (int i = 0; i < 3; i++)
        {
            Back(pad);
            game.World.Step(30);
            Assert.False(Pause.IsOpen);
            Assert.Equal(ViewManager.SceneType.Home, SceneChangeManager.Instance!.CurrentScene);
            Assert.False(SceneChangeManager.Instance.IsChanging);
        }

        // On home there is no play to stop, so losing focus must not open the panel either.
        game.World.SendApplicationFocus(false);
        game.World.Step(1);
        Assert.False(Pause.IsOpen);

        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Character, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Character && !SceneChangeManager.Instance.IsChanging, 600));
        game.World.Step(30);
        Back(pad);
        Assert.False(Pause.IsOpen);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home && !SceneChangeManager.Instance.IsChanging, 600), "Characters did not go back home");
        Assert.False(Pause.IsOpen);
    }

    private void Back(bool pad)
    {
        if (pad)
        {
            game.World.Input.SetGamepad(GamepadReading.None with { Connected = true, B = true });
            game.World.Step(1);
            // The released reading keeps the pad connected, so only the button changes between the
            // two frames.
            game.World.Input.SetGamepad(GamepadReading.None with { Connected = true });
            game.World.Step(1);
        }
        else
        {
            TapEscape();
        }
    }

    [Fact]
    public void ScreensAllocateNothingPerFrameWhileIdle()
    {
        AssertIdleIsFree("playing view");
        Pause.Open();
        AssertIdleIsFree("pause panel");
        Pause.Resume();
        game.UntilEndScreen();
        // Gives the end screen two seconds to finish its entrance, so that the measurement sees it
        // at rest.
        game.World.Step(120);
        AssertIdleIsFree("end-game view");
    }

    private void AssertIdleIsFree(string what)
    {
        // These frames are not measured, which keeps one-time work from a view's opening out of
        // the count.
        game.World.Step(30);
        long bytes = Allocations.Fewest(() => game.World.Step(40));
        Assert.True(bytes == 0, $"{what}: {bytes} bytes over 40 idle frames");
    }
}
