using CsCheck;
using Tovrane.Desktop.Input;
using Tovrane.Tests.Shared;

namespace Tovrane.Desktop.Tests;

/// <summary>
/// Generated scripts mixing sound lines with hostile numbers: a script is either refused with its
/// file and line, or holds only bounded times and a few steps per line, drags included.
/// </summary>
public sealed class InputScriptProbeTests
{
    private const int Cases = 400;

    private static readonly string[] Numbers =
        ["0", "0.5", "2", "59.9", "3599", "3600", "3601", "1e5", "1e7", "1e300", "-1", "-0", "1e-300", "NaN", "Infinity", "abc", "0x10", "540", "-500"];

    private static readonly string[] Actions = ["down", "move", "up", "tap", "drag", "key", "hop"];

    private static readonly Gen<string> Line =
        Gen.Select(Gen.Int[0, Numbers.Length - 1], Gen.Int[0, Actions.Length - 1], Gen.Int[0, Numbers.Length - 1].Array[5])
            .Select(t => string.Join(' ', new[] { Numbers[t.Item1], Actions[t.Item2] }.Concat(Args(Actions[t.Item2], t.Item3))));

    private static IEnumerable<string> Args(string action, int[] picks) => action switch
    {
        "down" or "move" or "tap" => [Numbers[picks[0]], Numbers[picks[1]]],
        "drag" => picks.Select(p => Numbers[p]),
        "key" => ["Space", picks[0] % 2 == 0 ? "tap" : "down"],
        "hop" => [],
        _ => [],
    };

    [Fact]
    public void EveryScriptIsRefusedByLineOrBoundedInTimeAndSteps()
    {
        Probe.Check(Line.Array[1, 6], seed: 0x5c41_0001, Cases, CheckOne, lines => string.Join(" / ", lines));
    }

    private static void CheckOne(string[] lines)
    {
        InputScript script;
        try
        {
            script = InputScript.Parse(string.Join('\n', lines), "probe.txt");
        }
        catch (FormatException e)
        {
            Assert.Matches("^probe.txt:[1-6]: ", e.Message);
            return;
        }
        Assert.True(script.Events.Count <= 3 * lines.Length, $"{script.Events.Count} steps made up front");
        foreach (var e in script.Events)
        {
            // A step may start at the limit and last up to it.
            Assert.InRange(e.Time, 0, (2 * InputScript.MaxSeconds) + 1);
            Assert.InRange(e.Duration, 0, InputScript.MaxSeconds);
        }
    }
}
