/*
 * Listens to the game's sound sources while it moves through levels, end screens, home and the
 * characters, and checks which clip plays, how loud, and whether it was restarted. Levels picks
 * the scenes so that the first change stays within a theme and the second leaves it. After each
 * change the test waits for the place and then steps 60 more frames before it reads the music
 * source. The second test uses the effects source and counts the samples played by slider moves.
 */
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Game.Tests.Screens;
using Tovrane.Screens;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Services;

/// <summary>Every place has its music, a level's track plays on under its end screen and into the next level, and the effects slider sounds as it moves.</summary>
public sealed class MusicPlacesTests
{
    /// <summary>
    /// Goes through the singleton at each read, so it follows the running game and must not be used
    /// before one has started.
    /// </summary>
    private static SoundManager Sound => ServicesManager.Instance!.soundManager!;

    private static AudioSource Music => Sound.musicSource!;

    // Two shipped levels of one theme, then one of another.
    private static string[] Levels()
    {
        var themes = LevelCatalogue.Levels.Select((d, i) => (d.Theme, i)).ToList();
        // Takes the first theme with at least two levels and its first two indexes, then the first
        // level of another theme. With themes A, B, B, A the result is levels 0, 3 and 1. First
        // throws if no theme repeats or if there is only one theme.
        var first = themes.GroupBy(t => t.Theme).First(g => g.Count() >= 2).Take(2).Select(t => t.i).ToList();
        var other = themes.First(t => t.Theme != themes[first[0]].Theme).i;
        return [LevelCatalogue.SceneName(first[0]), LevelCatalogue.SceneName(first[1]), LevelCatalogue.SceneName(other)];
    }

    [Fact]
    public void EachPlacePlaysItsPieceAndALevelsTrackCarriesOnIntoTheNextLevelOfItsTheme()
    {
        using var game = new LoopGame(autoplay: true, levels: Levels());
        game.UntilPlaying(0);
        game.World.Step(60);
        AudioClip level = Music.Clip!;
        Assert.True(Music.IsPlaying, "the level is silent");
        Assert.NotSame(Sound.bgmClipHomeScene!.AudioClip, level);
        // Kept to tell a track that carries on from one that was started again with the same clip.
        int started = Music.PlayGeneration;

        game.UntilEndScreen();
        game.World.Step(60);
        Assert.True(Music.IsPlaying, "the end screen is silent");
        // The end screen lowers the same track to a share of the music volume; the comparison is
        // to three decimals.
        Assert.Equal(SoundManager.MusicVolume * SoundManager.EndScreenMusicShare, Music.Volume, 3);

        // The next level is of the same theme: its music goes on where it was, at full volume again.
        float at = Music.Time;
        LoopGame.EndView.PlayBtn();
        game.UntilPlaying(1);
        game.World.Step(60);
        Assert.Same(level, Music.Clip);
        // The same clip alone could also mean a restart. An unchanged generation and a later play
        // position rule that out.
        Assert.Equal(started, Music.PlayGeneration);
        Assert.True(Music.Time > at, $"the track went back from {at:F1} s to {Music.Time:F1} s");
        Assert.Equal(SoundManager.MusicVolume, Music.Volume, 3);

        // A level of another theme has another track.
        game.UntilEndScreen();
        LoopGame.EndView.PlayBtn();
        game.UntilPlaying(2);
        game.World.Step(60);
        Assert.NotSame(level, Music.Clip);
        Assert.True(Music.IsPlaying);

        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600), "home never came");
        game.World.Step(60);
        Assert.Same(Sound.bgmClipHomeScene!.AudioClip, Music.Clip);
        Assert.True(Music.IsPlaying, "home is silent");

        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Character, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Character, 600), "the characters never came");
        game.World.Step(60);
        Assert.Same(Sound.bgmClipCharacterScene!.AudioClip, Music.Clip);
        Assert.True(Music.IsPlaying, "the characters are silent");
    }

    [Fact]
    public void TheEffectsSliderPlaysASampleAFewTimesASecondAsItMoves()
    {
        using var game = new LoopGame(autoplay: false);
        game.UntilPlaying(0);
        var panel = SettingsPanel.Find()!;
        int before = Sound.soundSource!.OneShotsStarted;
        // The values 100, 96 and so on down to 60 make 11 calls with no step between them. No game
        // time passes, so only the first one sounds.
        for (int value = 100; value >= 60; value -= 4)
        {
            panel.SetEffects(value);
        }
        Assert.Equal(before + 1, Sound.soundSource.OneShotsStarted);
        // Turns the sample interval into frames at 60 a second, with 2 to spare, so the next
        // change may sound again.
        game.World.Step((int)(SettingsPanel.EffectSampleSeconds * 60f) + 2);
        panel.SetEffects(50);
        Assert.Equal(before + 2, Sound.soundSource.OneShotsStarted);
        Assert.Equal(50, panel.Settings.EffectsVolume);
    }
}
