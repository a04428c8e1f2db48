using Tovrane.Engine.Audio;

namespace Tovrane.Services;

/// <summary>The synthesised clips, made once per process; clips are immutable, so every world shares them.</summary>
public static class SoundLibrary
{
    private static readonly Lazy<AudioClip> ButtonClip = new(SoundSynth.Button);
    private static readonly Lazy<AudioClip> CollectStairClip = new(SoundSynth.CollectStair);
    private static readonly Lazy<AudioClip> BuildStairClip = new(SoundSynth.BuildStair);
    private static readonly Lazy<AudioClip> CoinClip = new(SoundSynth.Coin);
    private static readonly Lazy<AudioClip> ForceBackClip = new(SoundSynth.ForceBack);
    private static readonly Lazy<AudioClip> HitObstacleClip = new(SoundSynth.HitObstacle);
    private static readonly Lazy<AudioClip> CompletedLevelClip = new(SoundSynth.CompletedLevel);
    private static readonly Lazy<AudioClip> LevelFailedClip = new(SoundSynth.LevelFailed);
    private static readonly Lazy<AudioClip> TickClip = new(SoundSynth.Tick);
    private static readonly Lazy<AudioClip> UnlockClip = new(SoundSynth.Unlock);
    private static readonly Lazy<AudioClip> RewardedClip = new(SoundSynth.Rewarded);
    private static readonly Lazy<AudioClip> LevelMusicClip = new(SoundSynth.LevelMusic);
    private static readonly Lazy<AudioClip> HomeMusicClip = new(SoundSynth.HomeMusic);
    private static readonly Lazy<AudioClip> CharacterMusicClip = new(SoundSynth.CharacterMusic);

    /// <summary>Fills every clip slot of <paramref name="sound"/>.</summary>
    public static void Assign(SoundManager sound)
    {
        sound.button = new SoundClip(ButtonClip.Value);
        sound.collectStair = new SoundClip(CollectStairClip.Value);
        sound.buildStair = new SoundClip(BuildStairClip.Value);
        sound.coin = new SoundClip(CoinClip.Value);
        sound.forceBack = new SoundClip(ForceBackClip.Value);
        sound.hitObstacle = new SoundClip(HitObstacleClip.Value);
        sound.completedLevel = new SoundClip(CompletedLevelClip.Value);
        sound.levelFailed = new SoundClip(LevelFailedClip.Value);
        sound.tick = new SoundClip(TickClip.Value);
        sound.unlock = new SoundClip(UnlockClip.Value);
        sound.rewarded = new SoundClip(RewardedClip.Value);
        sound.backgroundMusicClip = new SoundClip(LevelMusicClip.Value);
        sound.bgmClipHomeScene = new SoundClip(HomeMusicClip.Value);
        sound.bgmClipCharacterScene = new SoundClip(CharacterMusicClip.Value);
        sound.bgmPlayList = [sound.backgroundMusicClip, sound.bgmClipHomeScene, sound.bgmClipCharacterScene];
    }
}
