/*
 * Runs StairLevelCheck on level text and looks at the two lists it fills, problems and warnings.
 * Broken cases are made by putting one slip into the text of shipped level 10, which must make the
 * check return false with a single problem. Levels without platforms must pass the check and give
 * a single warning.
 */
using Tovrane.Content;

namespace Tovrane.Game.Tests.StairBuilder;

/// <summary>Stair files held to the runner's standard: every slip named once, with the file an author opens.</summary>
public sealed class StairLevelCheckTests
{
    /// <summary>
    /// Read once and shared by the cases; a case patches a copy, so one slip cannot leak into
    /// another.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(Tovrane.Engine.Resources.DefaultContentRoot, "stairs", "10.json"));

    [Theory]
    [InlineData("\"Blue_Platform_0\"", "\"Red_Platform_0\"", "stairs/10.json: ListPlatformData[0].PlatformID: \"Red_Platform_0\" is not an identifier the mode has")]
    [InlineData("\"ListCoinItemData\"", "\"ListCoinData\"", "stairs/10.json: $.ListCoinData: unknown key \"ListCoinData\": did you mean \"ListCoinItemData\"?")]
    [InlineData("\"FinishLineID\": \"Green_Finish_Line\"", "\"FinishLineID\": \"Green_Finish_Line\", \"HexColour\": \"FF0000\"", "unknown key \"HexColour\": did you mean \"HexColor\"?")]
    [InlineData("\"FirstStairNumber\": 8,", "\"FirstStairNumber\": 8", "(line 4)")]
    public void ABrokenStairFileIsOneProblemNamingTheFile(string from, string to, string expected)
    {
        var problems = new List<string>();
        var text = ReplaceFirst(Shipped, from, to);

        Assert.False(StairLevelCheck.Check(text, "stairs/10.json", problems, new List<string>()));

        // Single matters as much as the text: a misspelt ListCoinItemData may not be reported a
        // second time as a missing key.
        Assert.Contains(expected, Assert.Single(problems), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"FinishLineData": {"FinishLineID": "Green_Finish_Line", "Position": {"x": 0, "y": 0, "z": 40}}, "ListPlatformData": []}""")]
    [InlineData("""{"FinishLineData": {"FinishLineID": "Green_Finish_Line", "Position": {"x": 0, "y": 0, "z": 40}}}""")]
    public void ALevelWithNoPlatformIsWarnedAsOneThatCanNeverBeFinished(string text)
    {
        var warnings = new List<string>();

        // A warning does not fail the check, and an empty list is treated like a missing one.
        Assert.True(StairLevelCheck.Check(text, "stairs/4.json", new List<string>(), warnings));

        Assert.Contains("stairs/4.json: ListPlatformData: no platforms", Assert.Single(warnings), StringComparison.Ordinal);
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // Without this, a pattern no longer in the level would end in an obscure slicing error.
        Assert.True(at >= 0, $"{from} not in the shipped file");
        return text[..at] + to + text[(at + from.Length)..];
    }
}
