/*
 * Runs the level's delayed music changes and the failure sound that precedes a game over. Play,
 * stop, pause and resume each start a coroutine that waits in real time, whatever the time scale,
 * then calls the sound manager; ducking acts at once. No request cancels another, so they land in
 * the order their waits end.
 */
using System.Collections;
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Flow;

public partial class IngameManager
{
    private const float MusicDelay = 0.5f;
    private const float MusicRampTime = 0.5f;

    // Real-time waits are immutable, so the usual ones are shared.
    private static readonly WaitForSecondsRealtime MusicDelayWait = new(MusicDelay);
    private static readonly WaitForSecondsRealtime NoDelayWait = new(0f);

    public void PlayBackgroundMusic(SoundClip? bgmClip, float delay) => StartCoroutine(CRPlayMusic(bgmClip, delay));

    public void StopBackgroundMusic(float delay) => StartCoroutine(CRStopMusic(delay));

    /// <summary>Lowers the music under an end screen without stopping it.</summary>
    public void DuckBackgroundMusic() => Sound.DuckMusic(SoundManager.EndScreenMusicShare, MusicRampTime);

    public void PauseBackgroundMusic(float delay) => StartCoroutine(CRPauseMusic(delay));

    public void ResumeBackgroundMusic(float delay) => StartCoroutine(CRResumeMusic(delay));

    /// <summary>
    /// Only an exact 0.5 gets the shared delay; 0 or less gets the zero wait, and 0.3 allocates a
    /// new one.
    /// </summary>
    private static WaitForSecondsRealtime RealWait(float seconds) => seconds switch
    {
        MusicDelay => MusicDelayWait,
        <= 0f => NoDelayWait,
        _ => new WaitForSecondsRealtime(seconds),
    };

    private static SoundManager Sound => ServicesManager.Instance!.soundManager!;

    private IEnumerator CRPlayMusic(SoundClip? clip, float delay)
    {
        yield return RealWait(delay);
        Sound.CarryMusic(clip, MusicRampTime);
    }

    private IEnumerator CRStopMusic(float delay)
    {
        yield return RealWait(delay);
        Sound.StopMusic(MusicRampTime);
    }

    private IEnumerator CRPauseMusic(float delay)
    {
        yield return RealWait(delay);
        Sound.PauseMusic();
    }

    private IEnumerator CRResumeMusic(float delay)
    {
        yield return RealWait(delay);
        Sound.ResumeMusic();
    }

    /// <summary>
    /// HandlePlayerDied has already set the result, so a finish during the wait is refused;
    /// GameOver still proceeds, since it turns back only for a completed level.
    /// </summary>
    private IEnumerator CRPlayerDied(float delayTime)
    {
        Sound.PlayOneSound(Sound.levelFailed);
        yield return RealWait(delayTime);
        GameOver();
    }
}
