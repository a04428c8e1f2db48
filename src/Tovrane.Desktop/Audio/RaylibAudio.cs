/*
 * Brings the sound device in line with a world's audio state once per frame. Update reads the
 * volume levels, plays and clears the queued one-shots, passes each source to Follow, and finally
 * drops the voices of disabled sources. Follow handles plain clips itself and hands looping ones
 * to FollowStream, so a source has an entry in mains or in streams, not both. Both paths compare
 * the source's PlayGeneration with the one they last started to decide whether to start again.
 * Loaded clips are cached until Dispose.
 */
using Raylib_cs;
using Tovrane.Engine;
using Tovrane.Engine.Audio;

namespace Tovrane.Desktop.Audio;

/// <summary>
/// Plays a world's audio through Raylib: one-shots as sounds (a few copies per clip so they can
/// overlap), a looping main clip (music) as a stream fed chunk by chunk, any other main clip as a
/// sound; both follow the source's play, pause, resume, volume and mute. Without a sound device it
/// runs silent on purpose and says so once.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    // The player's music and effects levels from the settings, read each frame.
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    private const int VoicesPerClip = 4;

    /// <summary>
    /// Keys are compared by reference, so two clip objects are loaded separately even if their
    /// contents match.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, MainVoice> mains = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, MusicStream> streams = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled while the dictionaries are enumerated and applied afterwards, so neither is changed
    /// during its own loop. Update leaves it empty.
    /// </summary>
    private readonly List<AudioSource> gone = new();

    private RaylibAudio(bool ready) => IsReady = ready;

    /// <summary>True when a sound device opened.</summary>
    public bool IsReady { get; }

    /// <summary>Opens the sound device once; a machine without one gets a silent output.</summary>
    public static RaylibAudio Open()
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("Audio: no sound device; the game runs silent");
        }
        return new RaylibAudio(ready);
    }

    /// <summary>Mirrors the world's audio state; call once per frame after the world's update.</summary>
    public void Update(World world)
    {
        var output = AudioOutput.ForWorld(world);
        if (!IsReady)
        {
            // The queue is emptied even without a device; otherwise it would keep growing while
            // the game runs silent.
            output.ClearPendingOneShots();
            return;
        }
        musicVolume = output.MusicVolume;
        effectsVolume = output.EffectsVolume;
        var shots = output.PendingOneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            // An effective volume of 0.8, a scale of 1.5 clamped to 1 and an effects level of 0.5
            // give 0.4. A shot at zero is skipped without loading its clip or taking a voice.
            var volume = shot.Source.EffectiveVolume * Math.Clamp(shot.VolumeScale, 0f, 1f) * effectsVolume;
            if (volume > 0f)
            {
                Voices(shot.Clip).Play(volume);
            }
        }
        output.ClearPendingOneShots();
        var sources = output.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            Follow(sources[i]);
        }
        // Sources that were disabled stop sounding.
        foreach (var (source, voice) in mains)
        {
            if (!source.IsActiveAndEnabled)
            {
                Raylib.StopSound(voice.Sound);
                gone.Add(source);
            }
        }
        foreach (var (source, stream) in streams)
        {
            if (!source.IsActiveAndEnabled)
            {
                stream.Dispose();
                gone.Add(source);
            }
        }
        // A source sits in one dictionary at most, and removing an absent key does nothing.
        // Dropping the entry also forgets its generation, so a source that plays again later
        // starts from the beginning.
        for (var i = 0; i < gone.Count; i++)
        {
            mains.Remove(gone[i]);
            streams.Remove(gone[i]);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        // Sounds and streams are released before the device closes. Without a device nothing was
        // loaded, because Update returns early, so these loops have nothing to do.
        foreach (var voices in clips.Values)
        {
            voices.Dispose();
        }
        clips.Clear();
        mains.Clear();
        foreach (var stream in streams.Values)
        {
            stream.Dispose();
        }
        streams.Clear();
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private void Follow(AudioSource source)
    {
        // The second test catches a source whose Loop was just switched off: FollowStream disposes
        // its stream now, and the next Update takes the plain path.
        if (source.Loop || streams.ContainsKey(source))
        {
            FollowStream(source);
            return;
        }
        var clip = source.Clip;
        mains.TryGetValue(source, out var voice);
        // When no entry exists, voice is the default value, so a null voice.Clip means that there
        // is nothing to stop.
        if (clip is null || (!source.IsPlaying && !source.IsPaused))
        {
            if (voice.Clip is not null)
            {
                Raylib.StopSound(voice.Sound);
                mains.Remove(source);
            }
            return;
        }
        if (!ReferenceEquals(voice.Clip, clip))
        {
            if (voice.Clip is not null)
            {
                Raylib.StopSound(voice.Sound);
            }
            // Generation -1 marks a voice that has not been started, so the comparison below sees
            // a difference and plays it.
            voice = new MainVoice(clip, Voices(clip).Main, -1, false);
        }
        Raylib.SetSoundVolume(voice.Sound, source.EffectiveVolume * effectsVolume);
        if (source.IsWaitingToStart)
        {
            // The voice is stored unstarted with its old generation, so it begins on the first
            // Update after the wait ends.
            mains[source] = voice;
            return;
        }
        // With 3 stored and 4 on the source, the sound plays from its start and the pause flag
        // clears. If the source is already paused, the next Update notices the mismatch and pauses
        // the sound.
        if (voice.Generation != source.PlayGeneration)
        {
            Raylib.PlaySound(voice.Sound);
            voice = voice with { Generation = source.PlayGeneration, Paused = false };
        }
        else if (source.IsPaused != voice.Paused)
        {
            if (source.IsPaused)
            {
                Raylib.PauseSound(voice.Sound);
            }
            else
            {
                Raylib.ResumeSound(voice.Sound);
            }
            voice = voice with { Paused = source.IsPaused };
        }
        else if (!voice.Paused && source.Loop && !Raylib.IsSoundPlaying(voice.Sound))
        {
            // A looping clip starts over when the device has played it out.
            Raylib.PlaySound(voice.Sound);
        }
        mains[source] = voice;
    }

    private void FollowStream(AudioSource source)
    {
        // A source that has just become looping may still have a plain sound playing, which would
        // overlap the stream.
        if (mains.Remove(source, out var voice) && voice.Clip is not null)
        {
            Raylib.StopSound(voice.Sound);
        }
        var clip = source.Clip;
        streams.TryGetValue(source, out var stream);
        if (clip is null || !source.Loop || (!source.IsPlaying && !source.IsPaused))
        {
            if (stream is not null)
            {
                stream.Dispose();
                streams.Remove(source);
            }
            return;
        }
        // A stream is tied to one clip for its lifetime, so a changed clip needs a new one. Its
        // Generation of -1 then leads to Start below.
        if (stream is null || !ReferenceEquals(stream.Clip, clip))
        {
            stream?.Dispose();
            stream = new MusicStream(clip);
            streams[source] = stream;
        }
        Raylib.SetAudioStreamVolume(stream.Stream, source.EffectiveVolume * musicVolume);
        if (source.IsWaitingToStart)
        {
            return;
        }
        if (stream.Generation != source.PlayGeneration)
        {
            stream.Start(source.PlayGeneration);
        }
        else if (source.IsPaused != stream.Paused)
        {
            stream.Paused = source.IsPaused;
            if (stream.Paused)
            {
                Raylib.PauseAudioStream(stream.Stream);
            }
            else
            {
                Raylib.ResumeAudioStream(stream.Stream);
            }
        }
        // The stream holds only a few chunks, so it must be topped up each frame. At 48,000 Hz a
        // chunk of 4096 frames lasts about 85 ms; a longer stall can run it dry.
        if (!stream.Paused)
        {
            stream.Feed();
        }
    }

    private ClipVoices Voices(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            clips[clip] = voices;
        }
        return voices;
    }

    private readonly record struct MainVoice(AudioClip? Clip, Sound Sound, int Generation, bool Paused);

    /// <summary>A clip on the device: one sound for main playback, a few aliases for overlapping one-shots.</summary>
    private sealed class ClipVoices : IDisposable
    {
        private readonly Sound[] shots = new Sound[VoicesPerClip];
        private int next;

        public ClipVoices(AudioClip clip)
        {
            // The array is pinned only during loading, which is enough because Raylib copies the
            // samples into its own buffer.
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.SampleFrames,
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                Main = Raylib.LoadSoundFromWave(wave);
            }
            for (var i = 0; i < shots.Length; i++)
            {
                // An alias shares the sample data of Main but has its own playback state and
                // volume.
                shots[i] = Raylib.LoadSoundAlias(Main);
            }
        }

        public Sound Main { get; }

        public void Play(float volume)
        {
            var sound = shots[next];
            // Voices are used in rotation, so a fifth one-shot takes the first alias again and
            // cuts off whatever it was still playing.
            next = (next + 1) % shots.Length;
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }

        public void Dispose()
        {
            // Aliases go first because they point at the sample data that unloading Main frees.
            foreach (var s in shots)
            {
                Raylib.UnloadSoundAlias(s);
            }
            Raylib.UnloadSound(Main);
        }
    }
}
