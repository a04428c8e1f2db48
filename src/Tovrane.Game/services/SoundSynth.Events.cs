using Tovrane.Engine.Audio;

namespace Tovrane.Services;

public static partial class SoundSynth
{
    /// <summary>Steps in the climbing series; steps above the last keep its note.</summary>
    public const int ClimbSteps = 8;

    // One note a step: a major pentatonic run up from C.
    private static readonly float[] ClimbNotes = [523.25f, 587.33f, 659.25f, 783.99f, 880f, 1046.5f, 1174.66f, 1318.51f];

    /// <summary>One stair step climbed: a light wooden tap, pitched by the step's place in the flight.</summary>
    public static AudioClip ClimbStair(int step) => Clip("climbStair" + step, 0.18f, (buf) =>
    {
        float f = ClimbNotes[Math.Clamp(step, 0, ClimbNotes.Length - 1)];
        Tone(buf, 0f, 0.17f, f, 0.3f, Wave.Sine, attack: 0.002f, decay: 0.16f);
        Tone(buf, 0f, 0.05f, f * 3.9f, 0.06f, Wave.Sine, attack: 0.001f, decay: 0.05f);
        Noise(buf, 0f, 0.02f, 0.12f, seed: 41u + (uint)step, decay: 0.018f);
    });

    /// <summary>Thrown up by a ramp or a pad: a springy swoop upwards with a breath of air.</summary>
    public static AudioClip Jump() => Clip("jump", 0.5f, (buf) =>
    {
        Tone(buf, 0f, 0.34f, 392f, 0.28f, Wave.Triangle, attack: 0.01f, decay: 0.2f, glide: 3f, vibrato: 7f);
        Noise(buf, 0f, 0.3f, 0.08f, seed: 53, decay: 0.25f);
        Tone(buf, 0.22f, 0.26f, 1567.98f, 0.1f, Wave.Sine, attack: 0.004f, decay: 0.24f);
    });

    /// <summary>Set down on a landing zone: a soft thump under a bright chord.</summary>
    public static AudioClip LandZone() => Clip("landZone", 0.7f, (buf) =>
    {
        Tone(buf, 0f, 0.2f, 150f, 0.45f, Wave.Sine, attack: 0.002f, decay: 0.18f, glide: 0.5f);
        Noise(buf, 0f, 0.06f, 0.15f, seed: 61, decay: 0.05f);
        float[] chord = [783.99f, 1046.5f, 1318.51f];
        for (int i = 0; i < chord.Length; i++)
        {
            Tone(buf, 0.04f + (i * 0.03f), 0.6f, chord[i], 0.13f, Wave.Sine, attack: 0.003f, decay: 0.55f);
        }
    });

    /// <summary>The charm door swings open: a warm swell and a harp run up a major ninth chord.</summary>
    public static AudioClip OpenDoor() => Clip("openDoor", 1f, (buf) =>
    {
        Tone(buf, 0f, 0.8f, 130.81f, 0.25f, Wave.Sine, attack: 0.15f, decay: 0.6f);
        float[] run = [523.25f, 659.25f, 783.99f, 987.77f, 1174.66f];
        for (int i = 0; i < run.Length; i++)
        {
            Tone(buf, 0.05f + (i * 0.07f), 0.6f, run[i], 0.16f, Wave.Triangle, attack: 0.003f, decay: 0.55f);
        }
    });

    /// <summary>The pause panel opens: two soft notes settling down.</summary>
    public static AudioClip Pause() => Clip("pause", 0.34f, (buf) =>
    {
        Tone(buf, 0f, 0.11f, 659.25f, 0.28f, Wave.Sine, attack: 0.003f, decay: 0.09f);
        Tone(buf, 0.1f, 0.23f, 523.25f, 0.3f, Wave.Sine, attack: 0.003f, decay: 0.21f);
        Tone(buf, 0.1f, 0.12f, 1046.5f, 0.06f, Wave.Sine, attack: 0.002f, decay: 0.1f);
    });

    /// <summary>Music switched on: three notes up.</summary>
    public static AudioClip MusicOn() => Clip("musicOn", 0.4f, (buf) => Triad(buf, [523.25f, 659.25f, 783.99f]));

    /// <summary>Music switched off: the same three notes down.</summary>
    public static AudioClip MusicOff() => Clip("musicOff", 0.4f, (buf) => Triad(buf, [783.99f, 659.25f, 523.25f]));

    /// <summary>The fever is over: the fever's rising swell turned round, falling an octave with fading sparkles.</summary>
    public static AudioClip FeverEnd() => Clip("feverEnd", 1f, (buf) =>
    {
        Tone(buf, 0f, 0.95f, 440f, 0.22f, Wave.Sine, attack: 0.05f, decay: 0.7f, glide: 0.5f);
        Tone(buf, 0f, 0.95f, 880f, 0.08f, Wave.Sine, attack: 0.05f, decay: 0.7f, glide: 0.5f);
        float[] sparkle = [2637.02f, 1975.53f, 1661.22f, 1318.51f];
        for (int i = 0; i < sparkle.Length; i++)
        {
            Tone(buf, 0.05f + (i * 0.16f), 0.25f, sparkle[i], 0.1f - (i * 0.015f), Wave.Sine, attack: 0.002f, decay: 0.22f);
        }
    });

    /// <summary>The first touch sets her running: a quick chirp upwards.</summary>
    public static AudioClip StartRun() => Clip("startRun", 0.36f, (buf) =>
    {
        Tone(buf, 0f, 0.14f, 523.25f, 0.25f, Wave.Triangle, attack: 0.003f, decay: 0.12f, glide: 1.5f);
        Tone(buf, 0.09f, 0.26f, 1046.5f, 0.2f, Wave.Sine, attack: 0.003f, decay: 0.24f);
        Noise(buf, 0f, 0.12f, 0.06f, seed: 71, decay: 0.1f);
    });

    /// <summary>A star earned on the end screen: a bright bell, a step higher for each star.</summary>
    public static AudioClip StarEarned(int star) => Clip("star" + star, 0.45f, (buf) =>
    {
        float pitch = 880f * (star == 0 ? 1f : star == 1 ? 1.25f : 1.5f);
        Tone(buf, 0f, 0.4f, pitch, 0.22f, Wave.Sine, attack: 0.002f, decay: 0.38f, vibrato: 4f);
        Tone(buf, 0f, 0.2f, pitch * 2f, 0.1f, Wave.Triangle, attack: 0.002f, decay: 0.18f);
    });

    /// <summary>The zone's ×N springs onto the end screen: a round pop and a bright ping leaping a fifth.</summary>
    public static AudioClip TimesPop() => Clip("timesPop", 0.45f, (buf) =>
    {
        Tone(buf, 0f, 0.09f, 220f, 0.35f, Wave.Sine, attack: 0.002f, decay: 0.08f, glide: 2.5f);
        Noise(buf, 0f, 0.03f, 0.1f, seed: 83, decay: 0.025f);
        Tone(buf, 0.05f, 0.16f, 1046.5f, 0.16f, Wave.Triangle, attack: 0.002f, decay: 0.14f);
        Tone(buf, 0.13f, 0.3f, 1567.98f, 0.18f, Wave.Sine, attack: 0.002f, decay: 0.28f, vibrato: 6f);
    });

    /// <summary>The level's coins land in the total: a run of coin pings and a shimmering chord.</summary>
    public static AudioClip CoinsCredited() => Clip("coinsCredited", 0.8f, (buf) =>
    {
        float[] pings = [1318.51f, 1567.98f, 2093f];
        for (int i = 0; i < pings.Length; i++)
        {
            Tone(buf, i * 0.06f, 0.1f, pings[i], 0.18f, Wave.Square, attack: 0.002f, decay: 0.09f);
        }

        float[] chord = [1046.5f, 1318.51f, 1567.98f];
        for (int i = 0; i < chord.Length; i++)
        {
            Tone(buf, 0.18f, 0.6f, chord[i], 0.09f, Wave.Sine, attack: 0.01f, decay: 0.55f, vibrato: 5f);
        }
    });

    private static void Triad(float[] buf, float[] notes)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            Tone(buf, i * 0.07f, last ? 0.25f : 0.1f, notes[i], 0.25f, Wave.Triangle, attack: 0.003f, decay: last ? 0.23f : 0.09f);
        }
    }
}
