namespace Tovrane.Services;

public static partial class SoundSynth
{
    internal enum Wave
    {
        Sine,
        Triangle,
        Square,
    }

    /// <summary>Adds one enveloped note: linear attack, exponential-feeling decay to silence at its end.</summary>
    internal static void Tone(float[] buf, float start, float length, float freq, float gain, Wave wave,
        float attack, float decay, float glide = 1f, float vibrato = 0f)
    {
        int first = (int)(start * Frequency);
        int count = Math.Min((int)(length * Frequency), buf.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Frequency;
            float k = count > 1 ? (float)i / (count - 1) : 0f;
            float f = freq * (1f + (glide - 1f) * k);
            if (vibrato > 0f)
            {
                f *= 1f + 0.012f * MathF.Sin(TwoPi * vibrato * t);
            }

            phase += f / Frequency;
            phase -= Math.Floor(phase);
            float env = Envelope(t, length, attack, decay);
            buf[first + i] += gain * env * Shape(wave, (float)phase);
        }
    }

    /// <summary>Adds a burst of deterministic white noise.</summary>
    internal static void Noise(float[] buf, float start, float length, float gain, uint seed, float decay)
    {
        int first = (int)(start * Frequency);
        int count = Math.Min((int)(length * Frequency), buf.Length - first);
        uint state = seed * 2654435761u + 1u;
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state / (float)uint.MaxValue * 2f) - 1f;
            low += 0.35f * (white - low);
            float t = (float)i / Frequency;
            buf[first + i] += gain * Envelope(t, length, 0.001f, decay) * low;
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
        float d = decay > 0f ? Math.Clamp(tail / decay, 0f, 1f) : 1f;
        return a * d * d;
    }

    /// <summary>Keeps summed voices inside [-1, 1] without a hard edge.</summary>
    internal static void SoftClip(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            buf[i] = x / (1f + MathF.Abs(x) * 0.3f);
        }
    }
}
