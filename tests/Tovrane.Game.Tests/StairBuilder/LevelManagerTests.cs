/*
 * Tests how LevelManager turns numbered JSON files into a scene and writes a scene back, and how
 * the mode passes over files it cannot use. A test puts its files into a TempContent and opens a
 * StairScene on it; the scene is declared second and so disposed first, while the files still
 * exist. Failed loads are judged by the return value, the pieces left and an error in the world's
 * log that names file and key. Put derives the broken levels from one sound level, so each case
 * differs from it in a single value.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

public sealed class LevelManagerTests
{
    /// <summary>
    /// A small valid level with a platform and a finish line, used as the level that is loaded
    /// before another or that play can fall back on.
    /// </summary>
    private const string Start = """{"LevelNumber":1,"FirstStairNumber":2,"FinishLineData":{"FinishLineID":"Green_Finish_Line","Position":{"x":0,"y":0,"z":30}},"ListPlatformData":[{"PlatformID":"Green_Platform_0","Position":{"x":0,"y":0,"z":10},"Scale":{"x":6,"y":2,"z":40}}]}""";

    /// <summary>
    /// Differs from Start in the platform's ID and in its numbers, so a piece left over from Start
    /// would show. Most entries leave out optional keys, and the coin has a scale of 2 that the
    /// load test expects to be ignored.
    /// </summary>
    private const string Rebuild = """
        {"FirstStairNumber":9,
         "FinishLineData":{"FinishLineID":"Green_Finish_Line","Position":{"x":0,"y":1,"z":50}},
         "ListPlatformData":[{"PlatformID":"Blue_Platform_0","Position":{"x":0,"y":1,"z":20},"Angles":{"x":0,"y":90,"z":0},"Scale":{"x":6,"y":3,"z":30}}],
         "ListObstacleData":[{"ObstacleID":"ObstacleID_1","Position":{"x":2,"y":1,"z":12},"HexColor":"FF8000"},{"ObstacleID":"ObstacleID_0","Position":{"x":-2,"y":1,"z":12},"HexColor":"3D7BF2"}],
         "ListCollectableStairItemData":[{"Position":{"x":0,"y":1,"z":5}}],
         "ListCoinItemData":[{"Position":{"x":2,"y":1,"z":7},"Scale":{"x":2,"y":2,"z":2}}]}
        """;

    [Fact]
    public void LoadLevelClearsTheSceneAndRebuildsEveryPieceFromTheFile()
    {
        using var content = new TempContent(("1.json", Start), ("2.json", Rebuild));
        using var s = new StairScene(content: content);
        var levels = LevelManager.Instance!;
        Assert.Equal(2, levels.GetTotalLevel());

        Assert.True(levels.LoadLevel(2));
        // The pieces are counted one step after the load, here and in the other tests that replace
        // a level.
        s.World.Step(1);
        Assert.Equal(9, levels.firstStairsNumber);

        // Single checks two things at once: the platform of level 1 is gone and that of level 2
        // was built once.
        var platform = Assert.Single(StairScene.Live<PlatformController>());
        Assert.Equal("Blue_Platform_0", platform.GameObject.Name);
        Assert.Equal(new Vector3(6, 3, 30), platform.Transform.LocalScale);
        Assert.Equal(90f, platform.Transform.EulerAngles.Y, 3);

        var finish = Assert.Single(StairScene.Live<FinishLineController>());
        Assert.Equal("Green_Finish_Line", finish.GameObject.Name);
        Assert.Equal(new Vector3(0, 1, 50), finish.Transform.Position);

        var obstacles = StairScene.Live<ObstacleController>();
        Assert.Equal(2, obstacles.Count);
        var orange = obstacles.Single(o => o.ObstacleID == "ObstacleID_1");
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), orange.meshRenderer!.SharedMaterial!.Color);
        // Each obstacle needs a material of its own, or the colour of the second would also change
        // the first.
        Assert.NotSame(orange.meshRenderer.SharedMaterial, obstacles.Single(o => o != orange).meshRenderer!.SharedMaterial);

        var items = StairScene.Live<ItemController>();
        Assert.Equal("Collectable_Stair", items.Single(i => i.ItemType == ItemType.COLLECTABLE_STAIR).GameObject.Name);
        var coin = items.Single(i => i.ItemType == ItemType.COIN);
        Assert.Equal("Coin", coin.GameObject.Name);
        // The file asks for a scale of 2, but a coin keeps the scale of its template; only its
        // position is taken from the file.
        Assert.Equal(PoolManager.Instance!.coinItemControllerTemplate!.Transform.LocalScale, coin.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 1, 7), coin.Transform.Position);
    }

    /// <summary>
    /// The last argument is the number of platforms left standing. In the first row platform 0 is
    /// built before the unknown ID of platform 1 stops the work, so one remains. In the third row
    /// the colour has five digits, and no platform remains although the file lists a valid one. The
    /// other two rows list no platforms.
    /// </summary>
    [Theory]
    [InlineData("""{"FinishLineData":{"FinishLineID":"Green_Finish_Line","Position":{"z":30}},"ListPlatformData":[{"PlatformID":"Green_Platform_0"},{"PlatformID":"Pink_Platform_9"}]}""", "ListPlatformData[1].PlatformID", 1)]
    [InlineData("""{"FinishLineData":{"Position":{"z":30}}}""", "FinishLineData.FinishLineID", 0)]
    [InlineData("""{"FinishLineData":{"FinishLineID":"Green_Finish_Line","Position":{"z":30}},"ListPlatformData":[{"PlatformID":"Green_Platform_0"}],"ListObstacleData":[{"ObstacleID":"ObstacleID_0","HexColor":"12345"}]}""", "ListObstacleData[0].HexColor", 0)]
    [InlineData("""{"FinishLineData":{"FinishLineID":"Green_Finish_Line","Position":{"z":30}},"ListObstacleData":[{"ObstacleID":"Spikes"}]}""", "ListObstacleData[0].ObstacleID", 0)]
    public void AFaultyEntryStopsTheRebuildThereWithTheFileAndKeyInTheLog(string text, string key, int platformsLeft)
    {
        using var content = new TempContent(("1.json", Start), ("2.json", text));
        using var s = new StairScene(content: content);
        Assert.False(LevelManager.Instance!.LoadLevel(2));
        Assert.Contains(s.World.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("stairs/2.json") && e.Message.Contains(key));
        s.World.Step(1);
        Assert.Equal(platformsLeft, StairScene.Live<PlatformController>().Count);
    }

    /// <summary>
    /// Holds one entry of each kind with valid values, so that every path in the table below
    /// exists. TheSoundLevelOfTheRangeTableLoads proves that it loads unchanged; without that, a
    /// broken case could fail for another reason than the value put in.
    /// </summary>
    private const string Sound = """
        {"FirstStairNumber":3,
         "FinishLineData":{"FinishLineID":"Green_Finish_Line","Position":{"x":0,"y":0,"z":40}},
         "ListPlatformData":[{"PlatformID":"Green_Platform_0","Position":{"x":0,"y":0,"z":10},"Scale":{"x":6,"y":2,"z":40}}],
         "ListObstacleData":[{"ObstacleID":"ObstacleID_0","Position":{"x":2,"y":0,"z":20},"Scale":{"x":1,"y":1,"z":1},"HexColor":"FF8000"}],
         "ListCollectableStairItemData":[{"Position":{"x":0,"y":0,"z":5},"Angles":{"x":0,"y":0,"z":0}}],
         "ListCoinItemData":[{"Position":{"x":0,"y":0,"z":7}}]}
        """;

    // (where in the sound level, the value put there, the key the error names)
    [Theory]
    [InlineData("FinishLineData", "null", "FinishLineData")]
    [InlineData("ListPlatformData", "null", "ListPlatformData")]
    [InlineData("ListObstacleData", "null", "ListObstacleData")]
    [InlineData("ListCollectableStairItemData", "null", "ListCollectableStairItemData")]
    [InlineData("ListCoinItemData", "null", "ListCoinItemData")]
    [InlineData("ListPlatformData[0]", "null", "ListPlatformData[0]")]
    [InlineData("ListObstacleData[0].HexColor", "null", "ListObstacleData[0].HexColor")]
    [InlineData("FinishLineData.FinishLineID", "null", "FinishLineData.FinishLineID")]
    [InlineData("FirstStairNumber", "1000000", "FirstStairNumber")]
    [InlineData("FirstStairNumber", "-1", "FirstStairNumber")]
    [InlineData("FinishLineData.Position.z", "1e30", "FinishLineData.Position.z")]
    [InlineData("FinishLineData.Position.z", "-50", "FinishLineData.Position.z")]
    [InlineData("ListPlatformData[0].Scale.y", "0", "ListPlatformData[0].Scale.y")]
    [InlineData("ListPlatformData[0].Scale.x", "-6", "ListPlatformData[0].Scale.x")]
    [InlineData("ListObstacleData[0].Scale.z", "0", "ListObstacleData[0].Scale.z")]
    [InlineData("ListCoinItemData[0].Position.x", "1e300", "ListCoinItemData[0].Position")]
    [InlineData("ListCollectableStairItemData[0].Angles.y", "1e9", "ListCollectableStairItemData[0].Angles.y")]
    public void AValueOutsideItsSoundRangeSkipsTheLevelNamingFileAndKey(string path, string value, string key)
    {
        // The value decides how exact the named key is. 1e30 still fits a float and is refused by
        // range, under "Position.z"; 1e300 is beyond a float, and the table asks only for
        // "Position" in the message.
        var broken = Put(Sound, path, value);
        using var content = new TempContent(("1.json", broken), ("2.json", Sound));
        using var s = new StairScene(content: content);

        // The start passed the broken level by and plays the next one; nothing of the broken one stays.
        Assert.Equal(2, s.Flow.currentLevel);
        Assert.Contains(s.World.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("stairs/1.json") && e.Message.Contains(key));
        Assert.Equal(Tovrane.Flow.PlayerState.Player_Living, s.Player.PlayerState);
        Assert.Equal(3, s.Pieces);

        // Level 2 is standing at this point. Loading the broken level directly must fail and also
        // leave no platform or finish line of level 2 behind.
        Assert.False(LevelManager.Instance!.LoadLevel(1));
        s.World.Step(1);
        Assert.Empty(StairScene.Live<PlatformController>());
        Assert.Empty(StairScene.Live<FinishLineController>());
    }

    [Fact]
    public void TheSoundLevelOfTheRangeTableLoads()
    {
        using var content = new TempContent(("1.json", Sound));
        using var s = new StairScene(content: content);
        Assert.True(LevelManager.Instance!.LoadLevel(1));
        // Warnings count as well as errors, so the sound level has to load without any complaint
        // in the log.
        Assert.DoesNotContain(s.World.LogEntries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>The level with <paramref name="value"/> (JSON) put at <paramref name="path"/> (dots and [index]).</summary>
    private static string Put(string level, string path, string value)
    {
        var root = JsonNode.Parse(level)!;
        // Indexes become ordinary parts: "ListPlatformData[0].Scale.y" turns into
        // ListPlatformData, 0, Scale and y. A part that parses as a number is then used as an
        // array index.
        var parts = path.Replace("[", ".", StringComparison.Ordinal).Replace("]", string.Empty, StringComparison.Ordinal).Split('.');
        var node = root;
        // Stops one part early, because a value can only be replaced through the array or object
        // that holds it. The path has to exist up to there; a missing step ends in an exception,
        // not in a silent pass.
        for (var i = 0; i < parts.Length - 1; i++)
        {
            node = int.TryParse(parts[i], out var n) ? node[n]! : node[parts[i]]!;
        }
        var last = parts[^1];
        // Parsing "null" returns a null reference, and assigning that keeps the key with a JSON
        // null. The null cases therefore test a key that is present without a value, not a missing
        // key.
        var replacement = JsonNode.Parse(value);
        if (int.TryParse(last, out var index))
        {
            node.AsArray()[index] = replacement;
        }
        else
        {
            node.AsObject()[last] = replacement;
        }
        return root.ToJsonString();
    }

    [Fact]
    public void TheModeSkipsALevelFileThatCannotBeRead()
    {
        // File 1 is valid JSON with text where a number belongs, and file 3 breaks off after its
        // first brace. Only file 2 can be played.
        using var content = new TempContent(("1.json", """{"LevelNumber":"one"}"""), ("2.json", Start), ("3.json", "{"));
        using var s = new StairScene(content: content);
        Assert.Equal(2, s.Flow.currentLevel);
        Assert.Contains(s.World.LogEntries, e => e.Level == LogLevel.Error && e.Message.Contains("stairs/1.json") && e.Message.Contains("LevelNumber"));
        Assert.Equal(Tovrane.Flow.PlayerState.Player_Living, s.Player.PlayerState);

        // After level 2 the list goes on past the broken 3 to the start again, skipping 1: the
        // running number counts on (5) while the file is 2 again.
        Assert.True(s.Flow.StartLevel(3));
        // With three files, running number 3 means file 3, 4 means file 1 and 5 means file 2, so
        // two broken files are passed before one loads.
        Assert.Equal(5, s.Flow.currentLevel);
        Assert.Equal(2, s.Flow.currentFile);
    }

    [Fact]
    public void AuthoringWritesTheOpenSceneIntoTheAuthoringFolder()
    {
        // The index file lies beside the levels but is not one of them: the total stays 2, and the
        // next level created is number 3.
        using var content = new TempContent(("1.json", Start), ("2.json", Rebuild), ("index.json", "{}"));
        using var s = new StairScene(content: content);
        var levels = LevelManager.Instance!;
        Assert.Equal(2, levels.GetTotalLevel());

        levels.CreateLevel();
        Assert.True(File.Exists(LevelManager.JsonPath(3)));
        // A newly created level exists as a file but counts as having no data until SaveLevel
        // fills it.
        Assert.True(levels.IsLevelNullData(3));

        // SaveLevel writes what stands in the scene, so level 2 is loaded and stepped once before
        // it is saved under number 3.
        levels.LoadLevel(2);
        s.World.Step(1);
        levels.SaveLevel(3);
        Assert.False(levels.IsLevelNullData(3));
        Assert.StartsWith(Path.Combine(content.Root, "authoring", "stairs"), LevelManager.JsonPath(3));
        Assert.StartsWith(Path.Combine(content.Root, "authoring", "Screenshots"), LevelManager.ScreenshotPath(3));

        var written = LevelFile.Read(File.ReadAllText(LevelManager.JsonPath(3)), "3");
        var source = LevelFile.Read(Rebuild, "2");
        // The number comes from the target of the save; the source file has none.
        Assert.Equal(3, written.LevelNumber);
        Assert.Equal(source.FirstStairNumber, written.FirstStairNumber);
        Assert.Equal(source.FinishLineData.Position, written.FinishLineData.Position);
        Assert.Equal(source.ListPlatformData[0].Scale, written.ListPlatformData[0].Scale);
        // Both sides are sorted by ID, since the order in which the scene yields its obstacles
        // need not be that of the file. The colour is compared as text, so it must come back in
        // the same six-digit form.
        Assert.Equal(
            source.ListObstacleData.Select(o => (o.ObstacleID, o.Position, o.HexColor)).OrderBy(o => o.ObstacleID),
            written.ListObstacleData.Select(o => (o.ObstacleID, o.Position, o.HexColor)).OrderBy(o => o.ObstacleID));
        // Only the position is compared, because the coin's scale in the source is not applied on
        // loading and cannot return from the scene.
        Assert.Equal(source.ListCoinItemData[0].Position, written.ListCoinItemData[0].Position);
        Assert.Single(written.ListCollectableStairItemData);
    }
}
