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
    private static readonly Lazy<AudioClip> JumpClip = new(SoundSynth.Jump);
    private static readonly Lazy<AudioClip> LandZoneClip = new(SoundSynth.LandZone);
    private static readonly Lazy<AudioClip> OpenDoorClip = new(SoundSynth.OpenDoor);
    private static readonly Lazy<AudioClip> PauseClip = new(SoundSynth.Pause);
    private static readonly Lazy<AudioClip> MusicOnClip = new(SoundSynth.MusicOn);
    private static readonly Lazy<AudioClip> MusicOffClip = new(SoundSynth.MusicOff);
    private static readonly Lazy<AudioClip> FeverEndClip = new(SoundSynth.FeverEnd);
    private static readonly Lazy<AudioClip> StartRunClip = new(SoundSynth.StartRun);
    private static readonly Lazy<AudioClip> CoinsCreditedClip = new(SoundSynth.CoinsCredited);
    private static readonly Lazy<AudioClip>[] ClimbStairClips = ClimbSeries();
    private static readonly Lazy<AudioClip>[] StarClips = [new(() => SoundSynth.StarEarned(0)), new(() => SoundSynth.StarEarned(1)), new(() => SoundSynth.StarEarned(2))];
    private static readonly Lazy<AudioClip> LevelMusicClip = new(SoundSynth.LevelMusic);
    private static readonly Lazy<AudioClip> HomeMusicClip = new(SoundSynth.HomeMusic);
    private static readonly Lazy<AudioClip> CharacterMusicClip = new(SoundSynth.CharacterMusic);
    private static readonly Lazy<AudioClip> TimesPopClip = new(SoundSynth.TimesPop);

    // The themes' level music, meadow's being the level music itself; each is made when a level of its theme first loads.
    private static readonly Lazy<AudioClip>[] ThemeMusicClips =
        [LevelMusicClip, .. SoundSynth.MusicThemes.Skip(1).Select(theme => new Lazy<AudioClip>(() => SoundSynth.ThemeMusic(theme)))];

    // The long music loops first: they take the longest to make.
    // The home and character music have no player yet; they are made only if one ever asks, which
    // spares a start some 45 MB of samples and the time to make them.
    private static readonly Lazy<AudioClip>[] All =
    [
        LevelMusicClip, CompletedLevelClip, LevelFailedClip, RewardedClip, UnlockClip, OpenDoorClip, FeverEndClip,
        CoinsCreditedClip, LandZoneClip, JumpClip, ButtonClip, CollectStairClip, BuildStairClip, CoinClip, ForceBackClip,
        HitObstacleClip, TickClip, PauseClip, MusicOnClip, MusicOffClip, StartRunClip, TimesPopClip, .. ClimbStairClips, .. StarClips,
    ];

    private static int prepared;

    /// <summary>
    /// Starts making every clip on worker threads, so no frame spends its time on them; a clip still
    /// being made when first played is waited for.
    /// Making a clip is pure arithmetic on its own buffer, so nothing else is touched off the main thread.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref prepared, 1) != 0)
        {
            return;
        }
        foreach (Lazy<AudioClip> clip in All)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static c => _ = c.Value, clip, preferLocal: false);
        }
    }

    /// <summary>
    /// Fills every clip slot of <paramref name="sound"/>. A clip still being made is waited for only
    /// when first played, so building the master scene does not wait on the music loops.
    /// </summary>
    public static void Assign(SoundManager sound)
    {
        sound.button = new SoundClip(ButtonClip);
        sound.collectStair = new SoundClip(CollectStairClip);
        sound.buildStair = new SoundClip(BuildStairClip);
        sound.coin = new SoundClip(CoinClip);
        sound.forceBack = new SoundClip(ForceBackClip);
        sound.hitObstacle = new SoundClip(HitObstacleClip);
        sound.completedLevel = new SoundClip(CompletedLevelClip);
        sound.levelFailed = new SoundClip(LevelFailedClip);
        sound.tick = new SoundClip(TickClip);
        sound.unlock = new SoundClip(UnlockClip);
        sound.rewarded = new SoundClip(RewardedClip);
        sound.climbStair = new SoundClip[ClimbStairClips.Length];
        for (int i = 0; i < ClimbStairClips.Length; i++)
        {
            sound.climbStair[i] = new SoundClip(ClimbStairClips[i]);
        }

        sound.jump = new SoundClip(JumpClip);
        sound.landZone = new SoundClip(LandZoneClip);
        sound.openDoor = new SoundClip(OpenDoorClip);
        sound.pause = new SoundClip(PauseClip);
        sound.musicOn = new SoundClip(MusicOnClip);
        sound.musicOff = new SoundClip(MusicOffClip);
        sound.feverEnd = new SoundClip(FeverEndClip);
        sound.startRun = new SoundClip(StartRunClip);
        sound.coinsCredited = new SoundClip(CoinsCreditedClip);
        sound.stars = [new SoundClip(StarClips[0]), new SoundClip(StarClips[1]), new SoundClip(StarClips[2])];
        sound.backgroundMusicClip = new SoundClip(LevelMusicClip);
        sound.bgmClipHomeScene = new SoundClip(HomeMusicClip);
        sound.bgmClipCharacterScene = new SoundClip(CharacterMusicClip);
        sound.timesPop = new SoundClip(TimesPopClip);
        sound.bgmPlayList = [.. ThemeMusicClips.Select((clip, i) => i == 0 ? sound.backgroundMusicClip : new SoundClip(clip))];
    }

    /// <summary>The slot of <paramref name="theme"/>'s level music in <paramref name="sound"/>'s list, its making started on a worker so the level's first frame does not wait on it.</summary>
    public static SoundClip? ThemeMusic(SoundManager sound, string theme)
    {
        int i = Math.Max(0, SoundSynth.MusicThemes.IndexOf(theme));
        if (i >= sound.bgmPlayList.Length)
        {
            return sound.backgroundMusicClip;
        }
        Lazy<AudioClip> making = ThemeMusicClips[i];
        if (!making.IsValueCreated)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static c => _ = c.Value, making, preferLocal: false);
        }
        return sound.bgmPlayList[i];
    }

    private static Lazy<AudioClip>[] ClimbSeries()
    {
        var clips = new Lazy<AudioClip>[SoundSynth.ClimbSteps];
        for (int i = 0; i < clips.Length; i++)
        {
            int step = i;
            clips[i] = new Lazy<AudioClip>(() => SoundSynth.ClimbStair(step));
        }

        return clips;
    }
}
