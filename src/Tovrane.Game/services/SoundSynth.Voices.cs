// Sound is made here and only heard: the platform's fast sine serves it, the simulation never reads it.
#pragma warning disable RS0030

namespace Tovrane.Services;

public static partial class SoundSynth
{
    internal enum Wave
    {
        Sine,
        Triangle,
        Square,
    }

    /// <summary>
    /// Adds one enveloped note: linear attack, exponential-feeling decay to silence at its end.
    /// A stereo buffer (<paramref name="channels"/> 2, interleaved) places it by <paramref name="pan"/>, −1 left to 1 right.
    /// </summary>
    internal static void Tone(float[] buf, float start, float length, float freq, float gain, Wave wave,
        float attack, float decay, float glide = 1f, float vibrato = 0f, int channels = 1, float pan = 0f)
    {
        int frames = buf.Length / channels;
        int first = (int)(start * Frequency);
        // A note is cut at the buffer's end, and one starting beyond it gets a negative count, so
        // the loop writes nothing.
        int count = Math.Min((int)(length * Frequency), frames - first);
        (float left, float right) = PanGains(pan, channels);
        float phase = 0f;
        float step = freq / Frequency;
        // Step is in cycles per frame, and the slope takes it to step * glide on the last frame:
        // 220 Hz with glide 0.7 ends at 154 Hz.
        float slope = count > 1 ? step * (glide - 1f) / (count - 1) : 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Frequency;
            float inc = step + (slope * i);
            if (vibrato > 0f)
            {
                // Vibrato is a rate in Hz; the pitch swings 1.2 % either way.
                inc *= 1f + 0.012f * MathF.Sin(TwoPi * vibrato * t);
            }

            phase += inc;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            float v = gain * Envelope(t, length, attack, decay) * Shape(wave, phase);
            Put(buf, channels, first + i, v, left, right);
        }
    }

    /// <summary>Adds a burst of deterministic, softly filtered white noise.</summary>
    internal static void Noise(float[] buf, float start, float length, float gain, uint seed, float decay, int channels = 1, float pan = 0f)
    {
        int frames = buf.Length / channels;
        int first = (int)(start * Frequency);
        int count = Math.Min((int)(length * Frequency), frames - first);
        (float left, float right) = PanGains(pan, channels);
        // The added 1 keeps seed 0 from giving state 0, where the xorshift below would stay for
        // ever.
        uint state = seed * 2654435761u + 1u;
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state / (float)uint.MaxValue * 2f) - 1f;
            // A one-pole low-pass: each sample moves 35 % of the way to the new noise value, which
            // dulls the hiss.
            low += 0.35f * (white - low);
            float t = (float)i / Frequency;
            Put(buf, channels, first + i, gain * Envelope(t, length, 0.001f, decay) * low, left, right);
        }
    }

    internal static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(TwoPi * phase),
        Wave.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),

        // A soft square (few harmonics) so it chirps without buzzing.
        _ => (MathF.Sin(TwoPi * phase) + (MathF.Sin(3 * TwoPi * phase) / 3f) + (MathF.Sin(5 * TwoPi * phase) / 5f)) * 0.8f,
    };

    internal static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0f ? Math.Min(t / attack, 1f) : 1f;
        float tail = length - t;
        // Decay counts back from the note's end. With length 0.08 and decay 0.07 the fall starts
        // at 0.01 s; at 0.045 s d is 0.5, and squaring leaves a quarter of the gain.
        float d = decay > 0f ? Math.Clamp(tail / decay, 0f, 1f) : 1f;
        return a * d * d;
    }

    /// <summary>Keeps summed voices inside [-1, 1] without a hard edge.</summary>
    internal static void SoftClip(float[] buf) => SoftClip(buf, 0, buf.Length);

    internal static void SoftClip(float[] buf, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            float x = buf[i];
            // Quiet samples pass almost unchanged, loud ones shrink: 0.1 becomes about 0.097, 1
            // about 0.77.
            buf[i] = x / (1f + MathF.Abs(x) * 0.3f);
        }
    }

    // Equal-power panning: a voice in the middle is as loud as one at either side.
    private static (float Left, float Right) PanGains(float pan, int channels)
    {
        if (channels == 1)
        {
            return (1f, 1f);
        }

        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        // The root of 2 makes the centre (1, 1), matching mono; hard left gives about (1.41, 0).
        return (MathF.Cos(angle) * MathF.Sqrt(2f), MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    private static void Put(float[] buf, int channels, int frame, float v, float left, float right)
    {
        if (channels == 1)
        {
            buf[frame] += v;
            return;
        }

        buf[2 * frame] += v * left;
        buf[(2 * frame) + 1] += v * right;
    }
}
