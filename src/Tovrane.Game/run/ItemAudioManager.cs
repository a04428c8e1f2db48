/*
 * Plays item sounds through the SoundManager and picks the pickup clip from how quickly pickups
 * follow each other. PlayCollectableAudio counts the series and resets the timer that Update
 * advances; the other play methods just pass on their clip. Start must run first, since it caches
 * the number of clips that limits the series.
 */
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Services;

namespace Tovrane.Run;

/// <summary>The character's item sounds: pickups taken in quick succession climb a rising series.</summary>
public sealed class ItemAudioManager : Behaviour
{
    public List<AudioClip> CollectableAudios = new();
    public AudioClip? CutAudio;
    public AudioClip? MultiRewardAudio;

    /// <summary>Played when fever starts.</summary>
    public AudioClip? FeverAudio;

    /// <summary>Pickups closer than this (seconds) continue the series.</summary>
    public float CollectableSequenceTimeLimit = 1f;

    private int collectableSequenceCount;
    private float collectableTimeElapsed;
    private int collectableAudiosCount;

    /// <summary>The clip index the last pickup played, or -1.</summary>
    public int LastCollectableIndex { get; private set; } = -1;

    public void PlayCollectableAudio()
    {
        if (collectableTimeElapsed <= CollectableSequenceTimeLimit)
        {
            collectableSequenceCount += 1;
        }
        else
        {
            collectableSequenceCount = 1;
        }
        collectableTimeElapsed = 0f;
        // With three clips, four quick pickups play 0, 1, 2, 2: the series stays on the last clip.
        // With no clips the index is -1 and nothing plays.
        int index = Math.Min(collectableSequenceCount - 1, collectableAudiosCount - 1);
        LastCollectableIndex = index;
        if (index >= 0 && index < CollectableAudios.Count)
        {
            Play(CollectableAudios[index]);
        }
    }

    public void PlayCutAudio() => Play(CutAudio);

    public void PlayMutliRewardAudio() => Play(MultiRewardAudio);

    public void PlayFeverAudio() => Play(FeverAudio);

    protected override void Start()
    {
        collectableSequenceCount = 0;
        collectableTimeElapsed = 0f;
        collectableAudiosCount = CollectableAudios.Count;
    }

    protected override void Update()
    {
        // The timer stands at 0 until the first pickup, which therefore takes the continuing
        // branch and raises the count from 0 to 1.
        if (collectableSequenceCount > 0)
        {
            collectableTimeElapsed += Time.DeltaTime;
        }
    }

    private static void Play(AudioClip? clip) => ServicesManager.Instance?.SoundManager?.PlayOneSound(clip);
}
