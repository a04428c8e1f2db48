using Tovrane.Engine.Audio;
using Tovrane.Services;

namespace Tovrane.Game.Tests.Services;

public class SoundSynthTests
{
    public static TheoryData<string> Clips => new()
    {
        "button", "coin", "completedLevel", "levelFailed", "unlock", "rewarded", "buildStair", "collectStair",
        "forceBack", "hitObstacle", "tick", "backgroundMusic", "bgmHome", "bgmCharacter", "jump", "landZone", "openDoor",
        "pause", "musicOn", "musicOff", "feverEnd", "startRun", "coinsCredited", "climbStair0", "climbStair7",
    };

    private static AudioClip Make(string name) => name switch
    {
        "button" => SoundSynth.Button(),
        "coin" => SoundSynth.Coin(),
        "completedLevel" => SoundSynth.CompletedLevel(),
        "levelFailed" => SoundSynth.LevelFailed(),
        "unlock" => SoundSynth.Unlock(),
        "rewarded" => SoundSynth.Rewarded(),
        "buildStair" => SoundSynth.BuildStair(),
        "collectStair" => SoundSynth.CollectStair(),
        "forceBack" => SoundSynth.ForceBack(),
        "hitObstacle" => SoundSynth.HitObstacle(),
        "tick" => SoundSynth.Tick(),
        "backgroundMusic" => SoundSynth.LevelMusic(),
        "bgmHome" => SoundSynth.HomeMusic(),
        "bgmCharacter" => SoundSynth.CharacterMusic(),
        "jump" => SoundSynth.Jump(),
        "landZone" => SoundSynth.LandZone(),
        "openDoor" => SoundSynth.OpenDoor(),
        "pause" => SoundSynth.Pause(),
        "musicOn" => SoundSynth.MusicOn(),
        "musicOff" => SoundSynth.MusicOff(),
        "feverEnd" => SoundSynth.FeverEnd(),
        "startRun" => SoundSynth.StartRun(),
        "coinsCredited" => SoundSynth.CoinsCredited(),
        "climbStair0" => SoundSynth.ClimbStair(0),
        _ => SoundSynth.ClimbStair(SoundSynth.ClimbSteps - 1),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsAreAudibleInRangeAndStartAndEndInSilence(string name)
    {
        AudioClip clip = Make(name);
        float[] s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));

        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 1f);

        // No click at the edges: a looped track joins at silence, an effect ends at silence.
        Assert.True(MathF.Abs(s[0]) < 0.02f, $"first sample {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.02f, $"last sample {s[^1]}");
        if (name.StartsWith("bg", StringComparison.Ordinal) || name == "backgroundMusic")
        {
            Assert.True(clip.Length >= 20f, $"{clip.Length} s");
        }
        else
        {
            Assert.InRange(clip.Length, 0.02f, 2f);
        }
    }
}
