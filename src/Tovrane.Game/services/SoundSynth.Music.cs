using Tovrane.Engine.Audio;

namespace Tovrane.Services;

public static partial class SoundSynth
{
    // Chord roots and qualities per bar; 12 bars at 100 beats a minute make a 28.8 s loop.
    private static readonly float[][] LevelChords =
    [
        Chord(261.63f, 329.63f, 392.00f), Chord(196.00f, 246.94f, 293.66f), Chord(220.00f, 261.63f, 329.63f), Chord(174.61f, 220.00f, 261.63f),
        Chord(261.63f, 329.63f, 392.00f), Chord(196.00f, 246.94f, 293.66f), Chord(220.00f, 261.63f, 329.63f), Chord(174.61f, 220.00f, 261.63f),
        Chord(220.00f, 261.63f, 329.63f), Chord(174.61f, 220.00f, 261.63f), Chord(261.63f, 329.63f, 392.00f), Chord(196.00f, 246.94f, 293.66f),
    ];

    private static readonly float[][] CalmChords =
    [
        Chord(220.00f, 261.63f, 329.63f), Chord(174.61f, 220.00f, 261.63f), Chord(261.63f, 329.63f, 392.00f), Chord(196.00f, 246.94f, 293.66f),
        Chord(220.00f, 261.63f, 329.63f), Chord(174.61f, 220.00f, 261.63f), Chord(146.83f, 174.61f, 220.00f), Chord(164.81f, 207.65f, 246.94f),
    ];

    // Which chord tone (0-2, +3 an octave up, -1 rest) the lead plays on each eighth of a bar.
    private static readonly int[][] LeadPatterns =
    [
        [3, -1, 4, 5, 4, -1, 3, -1],
        [5, -1, 4, -1, 3, 4, -1, -1],
        [3, 4, 5, -1, 5, 4, 3, -1],
        [4, -1, -1, 3, 4, -1, 5, -1],
    ];

    /// <summary>The in-level music: bright, steady, 28.8 s and seamless when looped.</summary>
    public static AudioClip LevelMusic() => Music("backgroundMusic", LevelChords, bpm: 100f, drums: true);

    /// <summary>A softer loop for the home screen.</summary>
    public static AudioClip HomeMusic() => Music("bgmHome", CalmChords, bpm: 84f, drums: false);

    /// <summary>The character screen's loop: the calm chords a little faster.</summary>
    public static AudioClip CharacterMusic() => Music("bgmCharacter", CalmChords, bpm: 92f, drums: false);

    private static float[] Chord(float a, float b, float c) => [a, b, c];

    private static AudioClip Music(string name, float[][] chords, float bpm, bool drums)
    {
        float beat = 60f / bpm;
        float bar = beat * 4f;
        var buf = new float[(int)(bar * chords.Length * Frequency)];
        for (int b = 0; b < chords.Length; b++)
        {
            float t0 = b * bar;
            float[] chord = chords[b];

            // Pad: the chord held for the bar, faded at both ends so bars join without clicks.
            for (int n = 0; n < chord.Length; n++)
            {
                Tone(buf, t0, bar, chord[n], 0.07f, Wave.Triangle, attack: 0.25f, decay: 0.35f);
            }

            // Bass on beats one and three.
            Tone(buf, t0, beat * 1.9f, chord[0] / 2f, 0.22f, Wave.Sine, attack: 0.01f, decay: beat * 1.5f);
            Tone(buf, t0 + (2 * beat), beat * 1.9f, chord[0] / 2f, 0.18f, Wave.Sine, attack: 0.01f, decay: beat * 1.5f);

            int[] pattern = LeadPatterns[b % LeadPatterns.Length];
            for (int e = 0; e < pattern.Length; e++)
            {
                int step = pattern[e];
                if (step < 0)
                {
                    continue;
                }

                float f = chord[step % 3] * (step >= 3 ? 2f : 1f);
                Tone(buf, t0 + (e * beat / 2f), beat * 0.48f, f, drums ? 0.1f : 0.08f, Wave.Sine, attack: 0.008f, decay: beat * 0.4f);
            }

            if (!drums)
            {
                continue;
            }

            for (int q = 0; q < 4; q++)
            {
                float tb = t0 + (q * beat);
                if (q % 2 == 0)
                {
                    Tone(buf, tb, 0.16f, 110f, 0.4f, Wave.Sine, attack: 0.001f, decay: 0.15f, glide: 0.45f);
                }

                Noise(buf, tb + (beat / 2f), 0.05f, 0.05f, seed: (uint)((b * 4) + q + 1), decay: 0.045f);
            }
        }

        SoftClip(buf);
        return AudioClip.Create(name, buf, 1, Frequency);
    }
}
