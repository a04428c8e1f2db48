/*
 * Measures the samples that the synthesiser and the dress sounds deliver, without playing them.
 * Two tables map a clip's expected name to a function that returns it, and the theories take their
 * cases from the table keys, so a new entry is tested without further code. Effects are checked
 * for length, channel count and matching loudness; music is checked for length, level, stereo
 * width and repeated passages. Both kinds go through AssertCleanEdges, while RmsDb and
 * ClosestRepeat supply the loudness and repetition figures.
 */
using Tovrane.Engine.Audio;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Services;

/// <summary>Every clip measured straight from the synthesiser: length, channels, peak and loudness.</summary>
public class SoundSynthTests
{
    /// <summary>
    /// Decibels relative to an amplitude of 1, so the highest sample allowed is about 0.89.
    /// </summary>
    private const float CeilingDb = -1f;

    /// <summary>
    /// Each key is also the name the clip must carry. "climbStair7" is made from ClimbSteps - 1 and
    /// "collect7" from the last of its series, so a change in the number of steps makes the name
    /// check fail here.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Effects = new()
    {
        ["button"] = SoundSynth.Button,
        ["coin"] = SoundSynth.Coin,
        ["completedLevel"] = SoundSynth.CompletedLevel,
        ["levelFailed"] = SoundSynth.LevelFailed,
        ["unlock"] = SoundSynth.Unlock,
        ["rewarded"] = SoundSynth.Rewarded,
        ["buildStair"] = SoundSynth.BuildStair,
        ["collectStair"] = SoundSynth.CollectStair,
        ["forceBack"] = SoundSynth.ForceBack,
        ["hitObstacle"] = SoundSynth.HitObstacle,
        ["tick"] = SoundSynth.Tick,
        ["jump"] = SoundSynth.Jump,
        ["landZone"] = SoundSynth.LandZone,
        ["openDoor"] = SoundSynth.OpenDoor,
        ["pause"] = SoundSynth.Pause,
        ["musicOn"] = SoundSynth.MusicOn,
        ["musicOff"] = SoundSynth.MusicOff,
        ["feverEnd"] = SoundSynth.FeverEnd,
        ["startRun"] = SoundSynth.StartRun,
        ["coinsCredited"] = SoundSynth.CoinsCredited,
        ["timesPop"] = SoundSynth.TimesPop,
        ["climbStair0"] = () => SoundSynth.ClimbStair(0),
        ["climbStair7"] = () => SoundSynth.ClimbStair(SoundSynth.ClimbSteps - 1),
        ["cut"] = () => DressSounds.Cut,
        ["multiReward"] = () => DressSounds.MultiReward,
        ["fever"] = () => DressSounds.Fever,
        ["collect0"] = () => DressSounds.CollectSeries[0],
        ["collect7"] = () => DressSounds.CollectSeries[^1],
    };

    private static readonly Dictionary<string, Func<AudioClip>> Music = new()
    {
        ["backgroundMusic"] = SoundSynth.LevelMusic,
        ["bgmHome"] = SoundSynth.HomeMusic,
        ["bgmCharacter"] = SoundSynth.CharacterMusic,
        ["bgmSunset"] = () => SoundSynth.ThemeMusic("sunset"),
        ["bgmCandy"] = () => SoundSynth.ThemeMusic("candy"),
        ["bgmNight"] = () => SoundSynth.ThemeMusic("night"),
        ["bgmOcean"] = () => SoundSynth.ThemeMusic("ocean"),
    };

    public static TheoryData<string> EffectNames => new(Effects.Keys);

    public static TheoryData<string> MusicNames => new(Music.Keys);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void AnEffectIsShortMonoUnderTheCeilingAndStartsAndEndsInSilence(string name)
    {
        AudioClip clip = Effects[name]();
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.02f, 2f);
        AssertCleanEdges(clip);
    }

    [Fact]
    public void TheEffectsAreWithinThreeDecibelsOfOneAnother()
    {
        // The mean is taken over the whole clip, so a long quiet tail lowers an effect's figure. A
        // gap of 3 dB is a factor of about 1.41 in RMS amplitude.
        var loudness = Effects.ToDictionary(e => e.Key, e => RmsDb(e.Value().Samples));
        KeyValuePair<string, double> quietest = loudness.MinBy(e => e.Value);
        KeyValuePair<string, double> loudest = loudness.MaxBy(e => e.Value);
        Assert.True(loudest.Value - quietest.Value <= 3.0, $"{quietest.Key} {quietest.Value:F1} dB to {loudest.Key} {loudest.Value:F1} dB RMS");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void AMusicTrackIsStereoAMinuteLongAndDoesNotRepeatItselfBeforeItLoops(string name)
    {
        AudioClip clip = Music[name]();
        Assert.Equal(name, clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 60f, $"{clip.Length:F1} s");
        AssertCleanEdges(clip);

        float[] s = clip.Samples;
        double rms = RmsDb(s);
        // In amplitude this is an RMS of roughly 0.063 to 0.2, taken over both channels together.
        Assert.InRange(rms, -24.0, -14.0);

        // Real stereo: the difference of the sides carries a good part of the signal.
        double mid = 0;
        double side = 0;
        // Samples are interleaved, so i and i + 1 are the two sides of one moment. Identical sides
        // give a side energy of 0. Sides of 1 and 0.75 give 0.0625 / 3.0625, about 0.0204, which
        // just passes.
        for (int i = 0; i < s.Length; i += 2)
        {
            mid += (s[i] + s[i + 1]) * (s[i] + s[i + 1]);
            side += (s[i] - s[i + 1]) * (s[i] - s[i + 1]);
        }

        Assert.True(side / mid > 0.02, $"side/mid energy {side / mid:F3}");

        // No ten seconds of it come again later. The check is shown to catch a repeat first: the
        // track's first 25 s played twice, a few samples off the 10 ms grid it compares on.
        float[] mono = new float[s.Length / 2];
        // The two sides are added without halving; ClosestRepeat divides by the level, so the
        // scale cancels out.
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = s[2 * i] + s[(2 * i) + 1];
        }

        // At 44100 Hz, for example, a hop is 441 samples and the period is 1102623, so the repeat
        // falls 123 samples past hop 2500. The length check above guarantees that mono holds a
        // full period.
        int period = (25 * clip.Frequency) + 123;
        float[] looped = new float[2 * period];
        for (int i = 0; i < looped.Length; i++)
        {
            looped[i] = mono[i % period];
        }

        Assert.True(ClosestRepeat(looped, clip.Frequency) < 0.05, "the check misses a 25 s loop");
        double closest = ClosestRepeat(mono, clip.Frequency);
        Assert.True(closest > 0.05, $"a stretch repeats (difference {closest:F3})");
    }

    private static void AssertCleanEdges(AudioClip clip)
    {
        float[] s = clip.Samples;
        // This has to come before the peak, because Max over floats passes over NaN and would hide
        // a broken sample.
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        double peak = 20 * Math.Log10(s.Max(MathF.Abs));
        // The lower bound catches a clip that is nearly silent; one of zeros only gives minus
        // infinity and fails.
        Assert.InRange(peak, -30.0, CeilingDb);

        // No click at the edges: a looped track joins at silence, an effect ends at silence.
        for (int c = 0; c < clip.Channels; c++)
        {
            Assert.True(MathF.Abs(s[c]) < 0.02f, $"first sample {s[c]}");
            // Counting back c + 1 covers the last sample of each channel: in stereo, ^1 and ^2.
            Assert.True(MathF.Abs(s[^(c + 1)]) < 0.02f, $"last sample {s[^(c + 1)]}");
        }
    }

    private static double RmsDb(float[] s)
    {
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * v;
        }

        // Ten times the logarithm of the mean square equals twenty times that of the RMS. A
        // constant 0.1 gives a mean square of 0.01, hence -20 dB.
        return 10 * Math.Log10(sum / s.Length);
    }

    /// <summary>
    /// How close any 10 s of <paramref name="mono"/> comes to a later 10 s: the mean difference of
    /// their contours (the level of the signal's slope, which follows the tune more than the bass,
    /// in 50 ms windows every 10 ms), relative to their level. 0 is an exact repeat.
    /// </summary>
    private static double ClosestRepeat(float[] mono, int frequency)
    {
        int hop = frequency / 100;
        int window = hop * 5;
        // The extra 1 leaves room for mono[i + 1], which the slope of the last window reads.
        var contour = new float[(mono.Length - window - 1) / hop];
        for (int k = 0; k < contour.Length; k++)
        {
            double sum = 0;
            for (int i = k * hop; i < (k * hop) + window; i++)
            {
                float slope = mono[i + 1] - mono[i];
                sum += slope * slope;
            }

            contour[k] = (float)Math.Sqrt(sum / window);
        }

        // Counted in hops of 10 ms, so 1000 of them are 10 s.
        const int Stretch = 1000;
        // This value is returned unchanged when the contour has fewer than 1200 entries, about 12
        // s, because no pair fits. The caller checks for a minute of music first.
        double closest = double.MaxValue;
        // Lags run from 2 s upwards in single hops, as long as a whole stretch still fits behind.
        // The earlier stretch starts every 5 s, so neighbouring stretches overlap by half.
        for (int lag = 200; lag + Stretch <= contour.Length; lag++)
        {
            for (int from = 0; from + lag + Stretch <= contour.Length; from += Stretch / 2)
            {
                double diff = 0;
                double level = 0;
                for (int i = 0; i < Stretch; i++)
                {
                    diff += Math.Abs(contour[from + i] - contour[from + lag + i]);
                    level += contour[from + i] + contour[from + lag + i];
                }

                // Contours steady at 0.10 and 0.11 give diff 10 and level 210, so 10 / 105, about
                // 0.095. Two silent stretches have no level to divide by and count as an exact
                // repeat.
                closest = Math.Min(closest, level <= 0 ? 0 : diff / (level / 2));
            }
        }

        return closest;
    }
}
