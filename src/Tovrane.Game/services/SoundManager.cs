using System.Collections;
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Progress;

namespace Tovrane.Services;

/// <summary>
/// The game's two audio sources (one-shot effects and music) and its named clips; plays
/// the looping music with short volume ramps and applies the saved sound switches.
/// </summary>
public class SoundManager : Behaviour
{
    /// <summary>The music volume when fully up.</summary>
    public const float MusicVolume = 0.2f;

    public AudioSource? soundSource;
    public AudioSource? musicSource;
    public SoundClip? button;
    public SoundClip? collectStair;
    public SoundClip? buildStair;
    public SoundClip? coin;
    public SoundClip? forceBack;
    public SoundClip? hitObstacle;
    public SoundClip? completedLevel;
    public SoundClip? levelFailed;
    public SoundClip? tick;
    public SoundClip? unlock;
    public SoundClip? rewarded;

    /// <summary>One clip a stair step, rising along the flight.</summary>
    public SoundClip[] climbStair = [];
    /// <summary>One clip a star earned on the end screen, rising from the first to the third.</summary>
    public SoundClip[] stars = [];
    public SoundClip? jump;
    public SoundClip? landZone;
    public SoundClip? openDoor;
    public SoundClip? pause;
    public SoundClip? musicOn;
    public SoundClip? musicOff;
    public SoundClip? feverEnd;
    public SoundClip? startRun;
    public SoundClip? coinsCredited;

    public SoundClip? backgroundMusicClip;
    public SoundClip? bgmClipHomeScene;
    public SoundClip? bgmClipCharacterScene;
    public SoundClip[] bgmPlayList = [];

    /// <summary>The end screen's ×N pop.</summary>
    public SoundClip? timesPop;

    // Bumped by each ramp to a level, so a newer one takes over from an older one.
    private int rampGeneration;
    /// <summary>The music of the level being played: its theme's track, set as the level is built.</summary>
    public SoundClip? levelMusic;

    /// <summary>The share of full music volume under an end screen, so its jingle and counting stand out.</summary>
    public const float EndScreenMusicShare = 0.55f;

    /// <summary>
    /// Makes <paramref name="clip"/> the music: a clip already on carries on where it is (out of a pause
    /// too) and comes back to full volume; another starts from its top, ramping up.
    /// </summary>
    public void CarryMusic(SoundClip? clip, float volumeUpTime)
    {
        if (!musicSource)
        {
            return;
        }
        var next = clip?.AudioClip;
        if (next is null || musicSource!.Clip != next || !(musicSource.IsPlaying || musicSource.IsPaused) || IsMusicOff())
        {
            PlayMusic(clip, volumeUpTime);
            return;
        }
        musicSource.UnPause();
        StartCoroutine(CRVolumeTo(MusicVolume, volumeUpTime));
    }

    /// <summary>Brings the music to <paramref name="share"/> of full volume over <paramref name="time"/> seconds of real time, playing on.</summary>
    public void DuckMusic(float share, float time)
    {
        if (musicSource)
        {
            StartCoroutine(CRVolumeTo(MusicVolume * share, time));
        }
    }


    public bool IsSoundOff() => GameStatusDataManager.Instance!.UICaption.SoundOn == 0;

    public bool IsMusicOff() => GameStatusDataManager.Instance!.UICaption.MusicOn == 0;

    /// <summary>Plays <paramref name="clip"/> once on the effect source; its mute applies.</summary>
    public void PlayOneSound(SoundClip? clip) => PlayOneSound(clip?.AudioClip);

    public void PlayOneSound(AudioClip? audioClip)
    {
        if (soundSource && audioClip is not null)
        {
            soundSource!.PlayOneShot(audioClip);
        }
    }

    /// <summary>The tap of the <paramref name="step"/>-th step of a flight (from 0); steps past the series keep its top note.</summary>
    public void PlayClimbStair(int step)
    {
        if (climbStair.Length > 0)
        {
            PlayOneSound(climbStair[Math.Clamp(step, 0, climbStair.Length - 1)]);
        }
    }

    /// <summary>Sets and loops the clip; with music on, starts it and ramps the volume up.</summary>
    public void PlayMusic(SoundClip? clip, float volumeUpTime)
    {
        if (!musicSource)
        {
            return;
        }

        musicSource!.Clip = clip?.AudioClip;
        musicSource.Loop = true;
        if (!IsMusicOff())
        {
            musicSource.Play();
            StartCoroutine(CRVolumeUp(volumeUpTime));
        }
    }

    public void PauseMusic() => musicSource?.Pause();

    public void ResumeMusic() => musicSource?.UnPause();

    /// <summary>Stops the music at once; the ramp down that follows is silent and leaves the volume at 0.</summary>
    public void StopMusic(float volumeDownTime)
    {
        if (!musicSource)
        {
            return;
        }

        musicSource!.Stop();
        StartCoroutine(CRVolumeDown(volumeDownTime));
    }

    /// <summary>Mutes the effects when the saved switch is on, unmutes them when it is off; the switch is not changed.</summary>
    public void ToggleSound()
    {
        if (soundSource)
        {
            soundSource!.Mute = !IsSoundOff();
        }
    }

    public void ToggleMusic()
    {
        if (!musicSource)
        {
            return;
        }

        musicSource!.Mute = !IsMusicOff();
        if (!musicSource.Mute && musicSource.Clip is not null)
        {
            musicSource.Volume = MusicVolume;
            musicSource.Play();
        }
    }

    protected override void Start()
    {
        if (soundSource && IsSoundOff())
        {
            soundSource!.Mute = true;
        }

        if (musicSource && IsMusicOff())
        {
            musicSource!.Mute = true;
        }
    }

    private IEnumerator CRVolumeTo(float target, float time)
    {
        int mine = ++rampGeneration;
        float t = 0f;
        float start = musicSource!.Volume;
        while (t < time && mine == rampGeneration)
        {
            t += Time.UnscaledDeltaTime;
            musicSource.Volume = start + ((target - start) * Math.Min(t / time, 1f));
            yield return null;
        }
    }

    private IEnumerator CRVolumeUp(float time)
    {
        float t = 0f;
        while (t < time)
        {
            t += Time.UnscaledDeltaTime;
            musicSource!.Volume = MusicVolume * Math.Min(t / time, 1f);
            yield return null;
        }
    }

    private IEnumerator CRVolumeDown(float time)
    {
        float t = 0f;
        float start = musicSource!.Volume;
        while (t < time)
        {
            t += Time.UnscaledDeltaTime;
            musicSource.Volume = start * (1f - Math.Min(t / time, 1f));
            yield return null;
        }
    }
}
