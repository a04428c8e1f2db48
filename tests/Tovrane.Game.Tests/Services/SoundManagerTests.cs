/*
 * Covers how the sound manager starts, fades and stops the music source in a booted game. Boot has
 * to come first, because Sound is reached through the ServicesManager instance. The tests then
 * step the game so that the volume ramps can advance.
 */
using Tovrane.Game.Tests.Content;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Services;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameWorld game = new();

    public SoundManagerTests() => game.Boot();

    private static SoundManager Sound => ServicesManager.Instance!.soundManager!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void WithMusicOffPlayMusicSetsTheLoopButDoesNotStartIt()
    {
        GameStatusDataManager.Instance!.UICaption.MusicOn = 0;
        // An arbitrary volume serves as a probe: if it is still 0.7 after 60 steps, no ramp has
        // touched the source.
        Sound.musicSource!.Volume = 0.7f;
        Sound.PlayMusic(Sound.backgroundMusicClip, 0.5f);
        game.Step(60);

        Assert.Same(Sound.backgroundMusicClip!.AudioClip, Sound.musicSource.Clip);
        Assert.True(Sound.musicSource.Loop);
        Assert.False(Sound.musicSource.IsPlaying);
        Assert.Equal(0.7f, Sound.musicSource.Volume);

        // The toggle mirrors the saved switch without changing it, so it can start the right clip later.
        Sound.ToggleMusic();
        Assert.True(Sound.musicSource.IsPlaying);
        Assert.Equal(SoundManager.MusicVolume, Sound.musicSource.Volume);
        Assert.Equal(0, GameStatusDataManager.Instance.UICaption.MusicOn);
        Sound.ToggleSound();
        Assert.True(Sound.soundSource!.Mute);
    }

    [Fact]
    public void StopAfterAFullRampStopsAtOnceAndFadesTheVolumeOverHalfASecond()
    {
        Sound.PlayMusic(Sound.backgroundMusicClip, 0.5f);
        // Lets the half-second ramp finish, so the fade below starts from the full music volume.
        game.Step(40);
        Assert.Equal(SoundManager.MusicVolume, Sound.musicSource!.Volume, 3);

        Sound.StopMusic(0.5f);
        // Playback ends in the call itself, while the volume goes on falling: 14 steps find it
        // partway down and 20 more at zero.
        Assert.False(Sound.musicSource.IsPlaying);
        game.Step(14);
        Assert.InRange(Sound.musicSource.Volume, 0.05f, 0.15f);
        game.Step(20);
        Assert.Equal(0f, Sound.musicSource.Volume);
    }
}
