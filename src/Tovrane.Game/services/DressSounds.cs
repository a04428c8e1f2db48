using Tovrane.Engine.Audio;

// Sound is made here and only heard: the platform's fast sine serves it, the simulation never reads it.
#pragma warning disable RS0030

namespace Tovrane.Services;

/// <summary>
/// The character's item sounds, made in code: a rising bell series for pickups taken in a row,
/// a scissor snip, a chime for helpful gates and a sparkling swell for fever.
/// </summary>
public static class DressSounds
{
    private const int Rate = 44100;

    // A major pentatonic run, so any stretch of the series sounds like a melody.
    private static readonly float[] SeriesNotes = [659.25f, 739.99f, 830.61f, 987.77f, 1108.73f, 1318.51f, 1479.98f, 1661.22f];

    private static readonly Lazy<AudioClip[]> Series = new(() =>
    {
        var clips = new AudioClip[SeriesNotes.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = Bell("collect" + i, SeriesNotes[i]);
        }
        return clips;
    });

    private static readonly Lazy<AudioClip> CutClip = new(MakeCut);
    private static readonly Lazy<AudioClip> GateClip = new(MakeGate);
    private static readonly Lazy<AudioClip> FeverClip = new(MakeFever);

    private static int prepared;

    /// <summary>
    /// Starts making the clips on worker threads, so building the character does not make them on
    /// the main thread; a clip still being made when asked for is waited for. Pure arithmetic on
    /// each clip's own buffer; calling it again does nothing.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref prepared, 1) != 0)
        {
            return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static s => _ = s.Value, Series, preferLocal: false);
        Lazy<AudioClip>[] single = [CutClip, GateClip, FeverClip];
        foreach (Lazy<AudioClip> clip in single)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static c => _ = c.Value, clip, preferLocal: false);
        }
    }

    /// <summary>The pickup series, lowest first; shared, never modify.</summary>
    public static IReadOnlyList<AudioClip> CollectSeries => Series.Value;

    public static AudioClip Cut => CutClip.Value;

    public static AudioClip MultiReward => GateClip.Value;

    public static AudioClip Fever => FeverClip.Value;

    private static AudioClip Bell(string name, float f)
    {
        var buf = new float[(int)(0.32f * Rate)];
        Add(buf, 0f, 0.32f, f, 0.30f, 0.003f, 0.09f);
        Add(buf, 0f, 0.20f, f * 2f, 0.12f, 0.002f, 0.05f);
        Add(buf, 0f, 0.12f, f * 3.01f, 0.05f, 0.001f, 0.03f);
        return Finish(name, buf);
    }

    private static AudioClip MakeCut()
    {
        var buf = new float[(int)(0.22f * Rate)];
        uint seed = 0x2545F491u;
        // Two quick metallic snips: filtered noise over a falling tone.
        for (var k = 0; k < 2; k++)
        {
            int start = (int)(k * 0.09f * Rate);
            int len = (int)(0.07f * Rate);
            float last = 0f;
            for (var i = 0; i < len && start + i < buf.Length; i++)
            {
                seed = (seed * 1664525u) + 1013904223u;
                float noise = ((seed >> 8) / 8388608f) - 1f;
                last += 0.6f * (noise - last);
                // A 2 ms attack, so the snip starts without a click.
                float env = MathF.Min(i / (0.002f * Rate), 1f) * MathF.Exp(-i / (0.012f * Rate));
                float t = (float)i / Rate;
                float tone = MathF.Sin(2f * MathF.PI * (2400f - (9000f * t)) * t);
                buf[start + i] += ((noise - last) * 0.45f + (tone * 0.18f)) * env;
            }
        }
        return Finish("cut", buf);
    }

    private static AudioClip MakeGate()
    {
        var buf = new float[(int)(0.6f * Rate)];
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            Add(buf, i * 0.06f, 0.4f, notes[i], 0.22f, 0.004f, 0.14f);
            Add(buf, i * 0.06f, 0.25f, notes[i] * 2f, 0.07f, 0.002f, 0.06f);
        }
        return Finish("multiReward", buf);
    }

    private static AudioClip MakeFever()
    {
        var buf = new float[(int)(1.2f * Rate)];
        // A swell that rises an octave, with a sparkle of high notes on top.
        for (var i = 0; i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            float f = 220f * MathF.Pow(2f, t / 1.2f);
            float env = MathF.Sin(MathF.PI * t / 1.2f);
            buf[i] += (MathF.Sin(2f * MathF.PI * f * t) + (0.4f * MathF.Sin(4f * MathF.PI * f * t))) * 0.18f * env;
        }
        float[] sparkle = [1318.51f, 1661.22f, 1975.53f, 2637.02f, 1975.53f, 2637.02f];
        for (var i = 0; i < sparkle.Length; i++)
        {
            Add(buf, 0.1f + (i * 0.14f), 0.25f, sparkle[i], 0.12f, 0.002f, 0.07f);
        }
        return Finish("fever", buf);
    }

    private static void Add(float[] buf, float at, float length, float f, float volume, float attack, float decay)
    {
        int start = (int)(at * Rate);
        int n = (int)(length * Rate);
        for (var i = 0; i < n && start + i < buf.Length; i++)
        {
            float t = (float)i / Rate;
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            buf[start + i] += MathF.Sin(2f * MathF.PI * f * t) * volume * env;
        }
    }

    private static AudioClip Finish(string name, float[] buf)
    {
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] = MathF.Tanh(buf[i]);
        }
        SoundSynth.Balance(buf);
        return AudioClip.Create(name, buf, 1, Rate);
    }
}
