/*
 * Builds the mono sound effects, each from a short recipe of Tone and Noise calls that Clip runs
 * on a fresh, silent buffer. Clip then soft-clips the sum, balances its loudness and wraps it as
 * an AudioClip. The gains in a recipe therefore mainly set how its voices sit against each other,
 * not how loud the effect plays. Start plus length of each voice must fit the clip's seconds, or
 * its tail is cut off.
 */
using Tovrane.Engine.Audio;

namespace Tovrane.Services;

/// <summary>
/// Makes the game's effects and music as PCM at start-up, so the game ships no sound
/// files. Everything is deterministic: the noise comes from a fixed-seed generator.
/// </summary>
public static partial class SoundSynth
{
    /// <summary>
    /// Samples per second, used both to place voices and to label the finished clips; the two must
    /// agree or pitch and duration shift.
    /// </summary>
    public const int Frequency = 44100;

    private const float TwoPi = MathF.PI * 2f;

    public static AudioClip Button() => Clip("button", 0.09f, (buf) =>
    {
        Tone(buf, 0f, 0.08f, 1046.5f, 0.35f, Wave.Sine, attack: 0.002f, decay: 0.07f);
        Tone(buf, 0f, 0.03f, 2093f, 0.12f, Wave.Sine, attack: 0.001f, decay: 0.03f);
    });

    public static AudioClip Coin() => Clip("coin", 0.35f, (buf) =>
    {
        Tone(buf, 0f, 0.08f, 987.8f, 0.3f, Wave.Square, attack: 0.002f, decay: 0.08f);
        // Starts 0.01 s before the first note has died, so the two join without a gap.
        Tone(buf, 0.07f, 0.27f, 1318.5f, 0.3f, Wave.Square, attack: 0.002f, decay: 0.26f);
    });

    public static AudioClip CompletedLevel() => Clip("completedLevel", 1.5f, (buf) =>
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            Tone(buf, i * 0.12f, last ? 1.0f : 0.2f, notes[i], 0.28f, Wave.Triangle, attack: 0.005f, decay: last ? 0.95f : 0.18f);
        }

        // Both sines enter with the last note, at 3 * 0.12 = 0.36 s, and fill out its chord; they
        // end at 1.46 s, inside the 1.5 s clip.
        Tone(buf, 0.36f, 1.1f, 659.25f, 0.12f, Wave.Sine, attack: 0.02f, decay: 1.0f);
        Tone(buf, 0.36f, 1.1f, 783.99f, 0.12f, Wave.Sine, attack: 0.02f, decay: 1.0f);
    });

    public static AudioClip LevelFailed() => Clip("levelFailed", 1.3f, (buf) =>
    {
        float[] notes = [392f, 369.99f, 349.23f, 293.66f];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Only the last note is held and wavers; it runs from 0.66 to 1.26 s.
            Tone(buf, i * 0.22f, last ? 0.6f : 0.22f, notes[i], 0.3f, Wave.Triangle, attack: 0.01f, decay: last ? 0.55f : 0.2f, vibrato: last ? 5f : 0f);
        }
    });

    public static AudioClip Unlock() => Clip("unlock", 0.9f, (buf) =>
    {
        float[] notes = [783.99f, 987.77f, 1174.66f, 1567.98f, 1975.53f];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.06 s apart but last 0.5 s, so they pile up into a ringing chord that
            // ends at 0.74 s.
            Tone(buf, i * 0.06f, 0.5f, notes[i], 0.18f, Wave.Sine, attack: 0.003f, decay: 0.45f);
        }
    });

    public static AudioClip Rewarded() => Clip("rewarded", 1.2f, (buf) =>
    {
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < chord.Length; i++)
        {
            // The slow attack makes the chord swell; the last voice ends at 1.19 s, just within
            // the clip.
            Tone(buf, i * 0.03f, 1.1f, chord[i], 0.14f, Wave.Triangle, attack: 0.15f, decay: 0.9f);
        }

        Tone(buf, 0.25f, 0.6f, 2093f, 0.08f, Wave.Sine, attack: 0.01f, decay: 0.55f);
    });

    public static AudioClip BuildStair() => Clip("buildStair", 0.14f, (buf) =>
    {
        Noise(buf, 0f, 0.05f, 0.25f, seed: 11, decay: 0.04f);
        Tone(buf, 0f, 0.13f, 220f, 0.35f, Wave.Sine, attack: 0.001f, decay: 0.12f, glide: 0.7f);
    });

    /// <summary>
    /// The glide lifts the pitch by half, from 659 to about 989 Hz.
    /// </summary>
    public static AudioClip CollectStair() => Clip("collectStair", 0.12f, (buf) =>
        Tone(buf, 0f, 0.11f, 659.25f, 0.3f, Wave.Triangle, attack: 0.002f, decay: 0.1f, glide: 1.5f));

    public static AudioClip ForceBack() => Clip("forceBack", 0.35f, (buf) =>
    {
        // Falls from 160 to 64 Hz under the short noise burst.
        Tone(buf, 0f, 0.33f, 160f, 0.5f, Wave.Sine, attack: 0.002f, decay: 0.3f, glide: 0.4f);
        Noise(buf, 0f, 0.08f, 0.2f, seed: 23, decay: 0.07f);
    });

    public static AudioClip HitObstacle() => Clip("hitObstacle", 0.25f, (buf) =>
    {
        Noise(buf, 0f, 0.2f, 0.35f, seed: 37, decay: 0.15f);
        Tone(buf, 0f, 0.2f, 110f, 0.4f, Wave.Sine, attack: 0.001f, decay: 0.18f, glide: 0.6f);
    });

    public static AudioClip Tick() => Clip("tick", 0.03f, (buf) =>
        Tone(buf, 0f, 0.025f, 1760f, 0.2f, Wave.Sine, attack: 0.001f, decay: 0.02f));

    private static AudioClip Clip(string name, float seconds, Action<float[]> write)
    {
        var buf = new float[(int)(seconds * Frequency)];
        write(buf);
        SoftClip(buf);
        // Must come after SoftClip, which changes the level that Balance measures and corrects.
        Balance(buf);
        return AudioClip.Create(name, buf, 1, Frequency);
    }
}
