using Tovrane.Engine.Audio;

// Sound is made here and only heard: the platform's fast sine serves it, the simulation never reads it.
#pragma warning disable RS0030

namespace Tovrane.Services;

public static partial class SoundSynth
{
    // Chords as MIDI notes (root, third, fifth); 60 is middle C.
    private static readonly int[] C = [60, 64, 67];
    private static readonly int[] G = [55, 59, 62];
    private static readonly int[] Am = [57, 60, 64];
    private static readonly int[] F = [53, 57, 60];
    private static readonly int[] Em = [52, 55, 59];
    private static readonly int[] Dm = [50, 53, 57];
    private static readonly int[] E = [52, 56, 59];

    // Which chord tone (0-2, 3-5 an octave up, -1 rest) the lead plays on each eighth of a bar.
    private static readonly int[][] TuneA =
    [
        [3, -1, 4, 5, 4, -1, 3, -1], [5, -1, 4, -1, 3, 4, -1, -1], [3, 4, 5, -1, 5, 4, 3, -1], [4, -1, -1, 3, 4, -1, 5, -1],
        [3, -1, 4, 5, 4, -1, 5, -1], [5, -1, 4, -1, 3, 4, 5, -1], [4, 3, 4, -1, 5, -1, 3, -1], [4, -1, 3, -1, 2, 0, 1, 2],
    ];

    // Long, singing notes over the middle section's new chords.
    private static readonly int[][] TuneB =
    [
        [5, -1, -1, -1, 4, -1, 3, -1], [4, -1, -1, 5, -1, -1, 4, -1], [3, -1, -1, -1, 5, -1, 4, -1], [4, -1, 3, -1, 2, -1, -1, -1],
        [5, -1, -1, -1, 4, -1, 5, -1], [4, -1, -1, 3, -1, -1, 4, -1], [3, -1, 4, -1, 5, -1, -1, -1], [3, -1, -1, -1, 2, 3, 4, 5],
    ];

    // The first tune again, busier and leaping, for its return.
    private static readonly int[][] TuneA2 =
    [
        [3, 4, 5, 4, 3, -1, 5, -1], [5, 4, -1, 3, 4, -1, 5, 4], [3, -1, 5, -1, 4, 5, 3, -1], [4, 5, -1, 4, 3, -1, -1, -1],
        [5, 4, 3, 4, 5, -1, 3, -1], [4, -1, 5, 4, 3, -1, 4, 5], [3, 5, 4, -1, 3, -1, 5, -1], [4, 3, 2, -1, 0, -1, -1, -1],
    ];

    // The bridge mostly breathes: a few notes, the bells carry it.
    private static readonly int[][] TuneC =
    [
        [-1, -1, -1, -1, 3, -1, -1, -1], [-1, -1, 4, -1, -1, -1, 3, -1], [5, -1, -1, -1, -1, -1, 4, -1], [3, -1, -1, -1, 0, 1, 2, 3],
    ];

    // The arpeggio's sixteenths: chord tones up and down, 3 the root an octave up.
    private static readonly int[] ArpOrder = [0, 1, 2, 1, 0, 1, 2, 3, 2, 1, 0, 1, 2, 1, 2, 3];

    private static readonly Section[] LevelSections =
    [
        new([C, G, Am, F, C, G, Am, F], TuneA, Drums.Light, Bass.Halves, Voicing.Close, Extras.None),
        new([F, G, Em, Am, F, G, C, C], TuneB, Drums.Clap, Bass.Eighths, Voicing.Open, Extras.Arp),
        new([C, G, Am, F, C, G, F, C], TuneA2, Drums.Full, Bass.Halves, Voicing.Inverted, Extras.Arp | Extras.Bells),
        new([Am, F, Dm, G], TuneC, Drums.Breakdown, Bass.Whole, Voicing.Open, Extras.Bells),
    ];

    private static readonly Section[] CalmSections =
    [
        new([Am, F, C, G, Am, F, C, G], TuneA, Drums.None, Bass.Halves, Voicing.Close, Extras.None),
        new([Dm, G, C, Am], TuneB, Drums.None, Bass.Whole, Voicing.Open, Extras.Arp),
        new([Am, F, C, G, Am, F, Dm, E], TuneA2, Drums.None, Bass.Halves, Voicing.Inverted, Extras.Bells),
        new([F, G, Em, Am], TuneC, Drums.None, Bass.Whole, Voicing.Open, Extras.Arp | Extras.Bells),
    ];

    // Per theme, the level music in a colour of its own: the same tunes over other chords, speeds and drums.
    private static readonly Section[] SunsetSections =
    [
        new([F, C, Dm, G, F, C, G, C], TuneA, Drums.Light, Bass.Halves, Voicing.Open, Extras.Bells),
        new([Dm, Am, F, G, Dm, Am, F, G], TuneB, Drums.Clap, Bass.Eighths, Voicing.Close, Extras.Arp),
        new([F, C, Dm, G, F, C, G, C], TuneA2, Drums.Full, Bass.Halves, Voicing.Inverted, Extras.Arp | Extras.Bells),
        new([Am, Em, F, G], TuneC, Drums.Breakdown, Bass.Whole, Voicing.Open, Extras.Bells),
    ];

    private static readonly Section[] CandySections =
    [
        new([C, Am, F, G, C, Am, F, G], TuneA2, Drums.Full, Bass.Eighths, Voicing.Close, Extras.Arp),
        new([F, G, Em, Am, F, G, C, C], TuneA, Drums.Clap, Bass.Halves, Voicing.Inverted, Extras.Bells),
        new([C, Am, F, G, C, Am, Dm, G], TuneA2, Drums.Full, Bass.Eighths, Voicing.Open, Extras.Arp | Extras.Bells),
        new([F, G, Am, G], TuneC, Drums.Breakdown, Bass.Halves, Voicing.Close, Extras.Arp),
    ];

    private static readonly Section[] NightSections =
    [
        new([Am, F, C, G, Am, F, Dm, E], TuneA, Drums.Light, Bass.Halves, Voicing.Open, Extras.Bells),
        new([Dm, Am, E, Am, Dm, Am, E, E], TuneB, Drums.Clap, Bass.Whole, Voicing.Inverted, Extras.Arp),
        new([Am, F, C, G, Am, F, Dm, E], TuneA2, Drums.Full, Bass.Eighths, Voicing.Close, Extras.Arp | Extras.Bells),
        new([F, G, Em, Am], TuneC, Drums.Breakdown, Bass.Whole, Voicing.Open, Extras.Bells),
    ];

    private static readonly Section[] OceanSections =
    [
        new([C, Em, F, G, C, Em, F, C], TuneB, Drums.Light, Bass.Whole, Voicing.Open, Extras.Arp),
        new([Am, Em, F, C, Dm, G, C, C], TuneA, Drums.Clap, Bass.Halves, Voicing.Inverted, Extras.Arp | Extras.Bells),
        new([C, Em, F, G, C, Em, F, C], TuneA2, Drums.Full, Bass.Halves, Voicing.Open, Extras.Arp),
        new([F, C, Dm, G], TuneC, Drums.Breakdown, Bass.Whole, Voicing.Open, Extras.Bells),
    ];

    [Flags]
    private enum Extras
    {
        None = 0,
        Arp = 1,
        Bells = 2,
    }

    private enum Drums
    {
        None,
        Light,
        Clap,
        Full,
        Breakdown,
    }

    private enum Bass
    {
        Whole,
        Halves,
        Eighths,
    }

    private enum Voicing
    {
        Close,
        Open,
        Inverted,
    }

    /// <summary>The in-level music: bright and steady, four sections (67 s) before it comes round again.</summary>
    public static AudioClip LevelMusic() => Music("backgroundMusic", LevelSections, bpm: 100f, lead: 0.1f);

    /// <summary>
    /// The level music of a track theme: meadow's is <see cref="LevelMusic"/>, the others the same
    /// tunes over their own chords, speed and drums (sunset warm, candy quick, night in a minor key,
    /// ocean rolling under arpeggios); an unknown theme gets meadow's.
    /// </summary>
    public static AudioClip ThemeMusic(string theme) => theme switch
    {
        "sunset" => Music("bgmSunset", SunsetSections, bpm: 96f, lead: 0.1f),
        "candy" => Music("bgmCandy", CandySections, bpm: 112f, lead: 0.09f),
        "night" => Music("bgmNight", NightSections, bpm: 92f, lead: 0.09f),
        "ocean" => Music("bgmOcean", OceanSections, bpm: 104f, lead: 0.09f),
        _ => LevelMusic(),
    };

    /// <summary>The themes that have music of their own, meadow's first.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> MusicThemes = ["meadow", "sunset", "candy", "night", "ocean"];

    /// <summary>A softer piece for the home screen, without drums.</summary>
    public static AudioClip HomeMusic() => Music("bgmHome", CalmSections, bpm: 84f, lead: 0.08f);

    /// <summary>The character screen's music: the calm piece a little faster.</summary>
    public static AudioClip CharacterMusic() => Music("bgmCharacter", CalmSections, bpm: 92f, lead: 0.08f);

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static AudioClip Music(string name, Section[] sections, float bpm, float lead)
    {
        float beat = 60f / bpm;
        float bar = beat * 4f;
        int bars = 0;
        foreach (Section s in sections)
        {
            bars += s.Chords.Length;
        }

        var buf = new float[(int)(bar * bars * Frequency) * 2];
        var plan = new (Section Section, int Index)[bars];
        int at = 0;
        foreach (Section s in sections)
        {
            for (int b = 0; b < s.Chords.Length; b++)
            {
                plan[at++] = (s, b);
            }
        }

        // A bar's notes end within the next bar, so the even bars can be written side by side, then
        // the odd ones: no two writers in a round ever touch the same samples.
        for (int parity = 0; parity < 2; parity++)
        {
            Parallel.For(0, (bars + 1 - parity) / 2, k =>
            {
                int b = (2 * k) + parity;
                new Score(buf, beat, lead).Bar(b * bar, plan[b].Section, plan[b].Index);
            });
        }

        SoftClip(buf);
        Balance(buf, MusicRmsDb, MusicPeakDb);
        return AudioClip.Create(name, buf, 2, Frequency);
    }

    private sealed record Section(int[][] Chords, int[][] Tune, Drums Drums, Bass Bass, Voicing Voicing, Extras Extras);

    /// <summary>
    /// Writes one bar of a piece into an interleaved stereo buffer. Nothing it writes rings past the
    /// next bar, nor past the piece's end, so the loop joins at silence.
    /// </summary>
    private sealed class Score(float[] buf, float beat, float lead)
    {
        private readonly float end = buf.Length / 2f / Frequency;
        private float limit;

        public void Bar(float t0, Section s, int index)
        {
            limit = MathF.Min(end, t0 + (8f * beat));
            bool lastOfSection = index == s.Chords.Length - 1;
            int[] chord = s.Chords[index];
            float bar = beat * 4f;
            bool breakdown = s.Drums == Drums.Breakdown && index < s.Chords.Length / 2;

            // Pad: the chord held for the bar, spread across the stereo field, faded so bars join softly.
            int[] pad = Voiced(chord, s.Voicing);
            for (int n = 0; n < pad.Length; n++)
            {
                float pan = (n - 1) * 0.5f;
                Note(t0, bar, Hz(pad[n]), breakdown ? 0.085f : 0.065f, Wave.Triangle, 0.25f, 0.35f, pan);
            }

            BassLine(t0, chord[0] - 12, s.Bass);

            int[] tune = s.Tune[index % s.Tune.Length];
            for (int e = 0; e < tune.Length; e++)
            {
                int step = tune[e];
                if (step < 0)
                {
                    continue;
                }

                float f = Hz(chord[step % 3] + (step >= 3 ? 12 : 0));
                float at = t0 + (e * beat / 2f);
                bool held = e + 1 < tune.Length && tune[e + 1] < 0;
                float length = beat * (held ? 0.9f : 0.48f);
                Note(at, length, f, lead, Wave.Sine, 0.008f, length * 0.8f, 0.15f);

                // A soft echo a dotted eighth later on the other side gives the tune some room.
                Note(at + (beat * 0.75f), length, f, lead * 0.3f, Wave.Sine, 0.008f, length * 0.8f, -0.6f);
            }

            if ((s.Extras & Extras.Arp) != 0)
            {
                // Sixteenths up and down the chord, high and quiet, on the left.
                for (int q = 0; q < ArpOrder.Length; q++)
                {
                    int tone = ArpOrder[q];
                    float f = Hz(chord[tone % 3] + 12 + (tone >= 3 ? 12 : 0));
                    Note(t0 + (q * beat / 4f), beat * 0.3f, f, 0.035f, Wave.Triangle, 0.004f, beat * 0.25f, -0.55f);
                }
            }

            if ((s.Extras & Extras.Bells) != 0)
            {
                // A bell on the chord's third at the top of the bar, and its fifth halfway, on the right.
                Note(t0, beat * 1.8f, Hz(chord[1] + 24), 0.05f, Wave.Sine, 0.003f, beat * 1.6f, 0.6f);
                Note(t0 + (2 * beat), beat * 1.5f, Hz(chord[2] + 24), 0.035f, Wave.Sine, 0.003f, beat * 1.3f, 0.45f);
            }

            DrumBar(t0, s.Drums, breakdown, lastOfSection);
        }

        private static int[] Voiced(int[] chord, Voicing voicing) => voicing switch
        {
            // Root down an octave and the third up: wide and airy.
            Voicing.Open => [chord[0] - 12, chord[2], chord[1] + 12],

            // Third at the bottom: the same harmony in a new colour.
            Voicing.Inverted => [chord[1], chord[2], chord[0] + 12],
            _ => chord,
        };

        private void BassLine(float t0, int root, Bass bass)
        {
            float f = Hz(root);
            switch (bass)
            {
                case Bass.Whole:
                    Note(t0, beat * 3.8f, f, 0.2f, Wave.Sine, 0.02f, beat * 3f, 0f);
                    break;
                case Bass.Halves:
                    Note(t0, beat * 1.9f, f, 0.22f, Wave.Sine, 0.01f, beat * 1.5f, 0f);
                    Note(t0 + (2 * beat), beat * 1.9f, f, 0.18f, Wave.Sine, 0.01f, beat * 1.5f, 0f);
                    break;
                default:
                    // Eighths bouncing between the root and its fifth.
                    for (int e = 0; e < 8; e++)
                    {
                        float g = e % 4 == 3 ? Hz(root + 7) : f;
                        Note(t0 + (e * beat / 2f), beat * 0.45f, g, e % 2 == 0 ? 0.2f : 0.14f, Wave.Sine, 0.005f, beat * 0.35f, 0f);
                    }

                    break;
            }
        }

        private void DrumBar(float t0, Drums drums, bool breakdown, bool lastOfSection)
        {
            if (drums == Drums.None || breakdown)
            {
                return;
            }

            uint seed = (uint)(t0 * 1000f);
            for (int q = 0; q < 4; q++)
            {
                float tb = t0 + (q * beat);
                bool fill = lastOfSection && q == 3;
                if (q % 2 == 0 || (drums == Drums.Full && q == 3 && !fill))
                {
                    Kick(tb);
                }

                if (!fill)
                {
                    Hat(tb + (beat / 2f), seed + (uint)q, q % 2 == 0 ? 0.35f : -0.35f);
                    if (drums == Drums.Full)
                    {
                        Hat(tb + (beat / 4f), seed + 7u + (uint)q, 0.5f, 0.5f);
                        Hat(tb + (beat * 0.75f), seed + 11u + (uint)q, -0.5f, 0.5f);
                    }
                }

                if ((drums is Drums.Clap or Drums.Full) && q % 2 == 1 && !fill)
                {
                    Clap(tb, seed + 23u + (uint)q);
                }

                if (fill)
                {
                    // The last beat of a section rolls into the next: four soft hits, growing, left to right.
                    for (int r = 0; r < 4; r++)
                    {
                        Clap(tb + (r * beat / 4f), seed + 31u + (uint)r, 0.5f + (0.17f * r), -0.6f + (0.4f * r));
                    }
                }
            }
        }

        private void Kick(float at) =>
            Note(at, 0.16f, 110f, 0.4f, Wave.Sine, 0.001f, 0.15f, 0f, glide: 0.45f);

        private void Hat(float at, uint seed, float pan, float gain = 1f)
        {
            if (at + 0.05f <= limit)
            {
                Noise(buf, at, 0.05f, 0.05f * gain, seed, 0.045f, 2, pan);
            }
        }

        private void Clap(float at, uint seed, float gain = 1f, float pan = 0f)
        {
            if (at + 0.12f <= limit)
            {
                Noise(buf, at, 0.12f, 0.11f * gain, seed, 0.1f, 2, pan);
            }
        }

        // A note that would ring past its limit is shortened to die there, so nothing clicks.
        private void Note(float at, float length, float freq, float gain, Wave wave, float attack, float decay, float pan, float glide = 1f)
        {
            if (at >= limit)
            {
                return;
            }

            if (at + length > limit)
            {
                length = limit - at;
                decay = MathF.Min(decay, length);
            }

            Tone(buf, at, length, freq, gain, wave, attack, decay, glide, channels: 2, pan: pan);
        }
    }
}
