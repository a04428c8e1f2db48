using Tovrane.Content;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

/// <summary>A stair level skipped while its file was broken comes back once the file is fixed.</summary>
public sealed class StairReloadTests
{
    private const string Good = """
        {"FirstStairNumber":3,
         "FinishLineData":{"FinishLineID":"Green_Finish_Line","Position":{"x":0,"y":0,"z":40}},
         "ListPlatformData":[{"PlatformID":"Green_Platform_0","Position":{"x":0,"y":0,"z":20},"Scale":{"x":6,"y":2,"z":44}}]}
        """;

    [Fact]
    public void AFixedFileIsPlayedAgainOnTheNextReload()
    {
        var broken = Good.Replace("Green_Platform_0", "Red_Platform_0", StringComparison.Ordinal);
        using var content = new TempContent(("1.json", Good), ("2.json", broken), ("3.json", Good));
        using var s = new StairScene(firstLevel: 2, content: content);
        s.World.Step(2);
        // The broken second level is skipped to the third, and a check of the folder names why.
        Assert.Equal(3, s.Flow.currentFile);
        var problems = new List<string>();
        StairLevelCheck.CheckFolder(Tovrane.Engine.Resources.ContentRoot, problems, new List<string>(), out _);
        Assert.Contains("stairs/2.json: ListPlatformData[0].PlatformID", Assert.Single(problems), StringComparison.Ordinal);

        File.WriteAllText(Path.Combine(Tovrane.Engine.Resources.ContentRoot, LevelManager.DataFolder, "2.json"), Good);
        s.Flow.Reload();
        s.World.Step(2);

        Assert.Equal(2, s.Flow.currentFile);
    }
}
