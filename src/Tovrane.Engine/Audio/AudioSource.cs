namespace Tovrane.Engine.Audio;

/// <summary>
/// Plays clips: one main clip (play, pause, resume, stop, loop, delayed start) and any
/// number of one-shots over it. The playback state advances in real time, with or
/// without a sound device, so the game behaves the same when nothing is heard; the
/// host's audio backend mirrors the state it reads here.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots that can sound at once on one source; the oldest is cut when more start.</summary>
    public const int MaxOneShotVoices = 8;

    private readonly OneShotVoice[] voices = new OneShotVoice[MaxOneShotVoices];
    private float volume = 1f;
    private float delayRemaining = -1f;
    private bool active;

    /// <summary>The main clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main clip starts again at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume of the main clip and the one-shots, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A muted source keeps playing (time advances) but is not heard.</summary>
    public bool Mute { get; set; }

    /// <summary>True while the main clip plays or waits for its delayed start; false while paused.</summary>
    public bool IsPlaying => active && !IsPaused;

    /// <summary>True while the main clip is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float Time { get; set; }

    /// <summary>True while a delayed start is still counting down.</summary>
    public bool IsWaitingToStart => delayRemaining >= 0f;

    /// <summary>Goes up by one at every start of the main clip, so a backend sees restarts.</summary>
    public int PlayGeneration { get; private set; }

    /// <summary>One-shots still sounding.</summary>
    public int ActiveOneShots
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++)
            {
                if (voices[i].Clip is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>One-shots started since the source was made.</summary>
    public int OneShotsStarted { get; private set; }

    /// <summary>What is heard: the volume, or 0 when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : volume;

    /// <summary>Starts the main clip from the beginning.</summary>
    public void Play()
    {
        delayRemaining = -1f;
        StartMain();
    }

    /// <summary>Starts the main clip after <paramref name="delaySeconds"/> of real time.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            Play();
            return;
        }

        delayRemaining = delaySeconds;
        active = Clip is not null;
        IsPaused = false;
        Time = 0f;
    }

    /// <summary>Pauses the main clip, keeping its position.</summary>
    public void Pause()
    {
        if (active)
        {
            IsPaused = true;
        }
    }

    /// <summary>Resumes a paused main clip where it stopped.</summary>
    public void UnPause() => IsPaused = false;

    /// <summary>Stops the main clip and rewinds it; one-shots sound on.</summary>
    public void Stop()
    {
        active = false;
        IsPaused = false;
        delayRemaining = -1f;
        Time = 0f;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        int slot = 0;
        float oldest = -1f;
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Clip is null)
            {
                slot = i;
                break;
            }

            if (voices[i].Time > oldest)
            {
                oldest = voices[i].Time;
                slot = i;
            }
        }

        voices[slot] = new OneShotVoice(clip, Math.Clamp(volumeScale, 0f, 1f), 0f);
        OneShotsStarted++;
        AudioOutput.ForWorld(World.Current).Enqueue(new OneShotRequest(this, clip, volumeScale));
    }

    /// <summary>Advances the clocks of the main clip and the one-shots by <paramref name="realDelta"/> seconds.</summary>
    public void Advance(float realDelta)
    {
        if (IsPaused)
        {
            // A paused source holds its main clip and its delayed start.
        }
        else if (delayRemaining >= 0f)
        {
            delayRemaining -= realDelta;
            if (delayRemaining < 0f)
            {
                StartMain();
            }
        }
        else if (active && Clip is not null)
        {
            Time += realDelta;
            float length = Clip.Length;
            if (Time >= length)
            {
                if (Loop && length > 0f)
                {
                    Time %= length;
                }
                else
                {
                    Stop();
                }
            }
        }

        for (int i = 0; i < voices.Length; i++)
        {
            ref OneShotVoice v = ref voices[i];
            if (v.Clip is null)
            {
                continue;
            }

            v.Time += realDelta;
            if (v.Time >= v.Clip.Length)
            {
                v = default;
            }
        }
    }

    protected override void OnEnable() => AudioOutput.ForWorld(World.Current).Add(this);

    protected override void OnDisable() => AudioOutput.ForWorld(World.Current).Remove(this);

    // Audio runs on the wall clock: a frozen game clock does not stop the music.
    protected override void Update() => Advance(Engine.Time.UnscaledDeltaTime);

    private void StartMain()
    {
        delayRemaining = -1f;
        Time = 0f;
        IsPaused = false;
        active = Clip is not null;
        if (active)
        {
            PlayGeneration++;
        }
    }

    private record struct OneShotVoice(AudioClip? Clip, float VolumeScale, float Time);
}
