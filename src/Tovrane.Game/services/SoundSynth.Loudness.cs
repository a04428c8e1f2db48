// Sound is made here and only heard: the platform's fast sine serves it, the simulation never reads it.
#pragma warning disable RS0030

namespace Tovrane.Services;

public static partial class SoundSynth
{
    /// <summary>Every effect is made to this loudness (RMS over the whole clip), so none drowns or hides another.</summary>
    public const float EffectRmsDb = -20f;

    /// <summary>No clip peaks above this, so nothing clips on the way out.</summary>
    public const float PeakCeilingDb = -1f;

    // The music keeps its old loudness against the effects, and a little more room: it is summed with them.
    private const float MusicRmsDb = -19f;
    private const float MusicPeakDb = -1.5f;

    /// <summary>
    /// Brings an effect to <see cref="EffectRmsDb"/>; a peak the gain would push over the ceiling is
    /// rounded off by a soft limiter, and the loudness set again.
    /// </summary>
    internal static void Balance(float[] buf) => Balance(buf, EffectRmsDb, PeakCeilingDb);

    internal static void Balance(float[] buf, float rmsDb, float peakDb)
    {
        float target = Amplitude(rmsDb);
        float ceiling = Amplitude(peakDb);
        for (int pass = 0; pass < 6; pass++)
        {
            float rms = Rms(buf);
            if (rms <= 0f)
            {
                return;
            }

            Scale(buf, target / rms);
            if (Peak(buf) <= ceiling)
            {
                return;
            }

            Limit(buf, ceiling * 0.7f, ceiling);
        }

        float peak = Peak(buf);
        if (peak > ceiling)
        {
            Scale(buf, ceiling / peak);
        }
    }

    private static float Amplitude(float db) => MathF.Pow(10f, db / 20f);

    private static float Rms(float[] buf)
    {
        double sum = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            sum += buf[i] * buf[i];
        }

        return buf.Length == 0 ? 0f : (float)Math.Sqrt(sum / buf.Length);
    }

    private static float Peak(float[] buf)
    {
        float peak = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(buf[i]));
        }

        return peak;
    }

    private static void Scale(float[] buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] *= gain;
        }
    }

    // Above the knee the wave bends smoothly towards the ceiling and never reaches it.
    private static void Limit(float[] buf, float knee, float ceiling)
    {
        float room = ceiling - knee;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            float a = MathF.Abs(x);
            if (a > knee)
            {
                buf[i] = MathF.CopySign(knee + (room * MathF.Tanh((a - knee) / room)), x);
            }
        }
    }
}
