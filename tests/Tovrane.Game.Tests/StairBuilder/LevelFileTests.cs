/*
 * Pins down the JSON format of level files through LevelFile: reading, writing, colour conversion
 * and error reporting. Reading and writing are checked against each other, so a change to key
 * order, number format or defaults shows up here. Failures must surface as a LevelFileException
 * that carries the file name and the JSON path of the faulty key.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

public sealed class LevelFileTests
{
    /// <summary>
    /// Compared as an exact string, so key order, the absence of spaces and the written form 0.0
    /// for whole numbers are all part of the expectation.
    /// </summary>
    private const string Example = """{"LevelNumber":3,"FirstStairNumber":5,"FinishLineData":{"FinishLineID":"F1","Position":{"x":0.0,"y":0.0,"z":40.0}},"ListPlatformData":[{"PlatformID":"P1","Position":{"x":0.0,"y":0.0,"z":0.0},"Angles":{"x":0.0,"y":0.0,"z":0.0},"Scale":{"x":1.0,"y":1.0,"z":1.0}}],"ListObstacleData":[],"ListCollectableStairItemData":[],"ListCoinItemData":[]}""";

    [Fact]
    public void TheReferenceFileReadsAndWritesBackByteForByte()
    {
        var level = LevelFile.Read(Example, "3");
        Assert.Equal(3, level.LevelNumber);
        Assert.Equal("F1", level.FinishLineData.FinishLineID);
        Assert.Equal(new Vector3(0, 0, 40), level.FinishLineData.Position);
        Assert.Equal("P1", Assert.Single(level.ListPlatformData).PlatformID);
        Assert.Equal(Example, LevelFile.Write(level));
    }

    [Fact]
    public void MissingKeysKeepTheirDefaults()
    {
        // Blanks and a line break around the object must not disturb the reader.
        var level = LevelFile.Read("  {}\n", "empty");
        Assert.Equal(1, level.LevelNumber);
        Assert.Equal(5, level.FirstStairNumber);
        Assert.Equal(string.Empty, level.FinishLineData.FinishLineID);
        Assert.Empty(level.ListPlatformData);
        Assert.Empty(level.ListObstacleData);
        Assert.Empty(level.ListCollectableStairItemData);
        Assert.Empty(level.ListCoinItemData);

        // Defaults also apply inside nested objects: with only x given, y and z become 0, while a
        // missing Scale becomes one on each axis rather than zero.
        var partial = LevelFile.Read("""{"ListCoinItemData":[{"Position":{"x":1.5}}],"ListPlatformData":[{}]}""", "partial");
        Assert.Equal(new Vector3(1.5f, 0, 0), partial.ListCoinItemData[0].Position);
        Assert.Equal(Vector3.One, partial.ListCoinItemData[0].Scale);
        Assert.Equal(Vector3.One, partial.ListPlatformData[0].Scale);
    }

    [Fact]
    public void FractionsAndNegativesRoundTrip()
    {
        // The value 1e-7 makes the writer handle a very small number, and reading it back must
        // give exactly the same float.
        var level = new LevelData
        {
            ListObstacleData = [new ObstacleData { ObstacleID = "Wall", Position = new Vector3(-2.25f, 0.1f, 1e-7f), HexColor = "FF8000" }],
        };
        var text = LevelFile.Write(level);
        Assert.Contains("\"x\":-2.25", text, StringComparison.Ordinal);
        var back = LevelFile.Read(text, "x");
        Assert.Equal(level.ListObstacleData[0].Position, back.ListObstacleData[0].Position);
        // A second write must equal the first, so repeated saving does not drift.
        Assert.Equal(text, LevelFile.Write(back));
    }

    [Fact]
    public void ColoursAreUpperCaseRgbWithOpaqueAlpha()
    {
        // Hex 80 is 128, so green is 128 / 255, about 0.502. The file name and key are passed in
        // only to be named if the text is faulty.
        var orange = LevelFile.FromHex("FF8000", "1", "$.ListObstacleData[0].HexColor");
        Assert.Equal(1f, orange.R);
        Assert.Equal(128 / 255f, orange.G, 5);
        Assert.Equal(0f, orange.B);
        Assert.Equal(1f, orange.A);
        Assert.Equal("FF8000", LevelFile.ToHex(orange));
        // The alpha of 7 is dropped because the text holds just red, green and blue; bytes below
        // 16 keep their leading zero.
        Assert.Equal("0A0B0C", LevelFile.ToHex(Color.FromBytes(10, 11, 12, 7)));
    }

    [Theory]
    [InlineData("not json", "$")]
    [InlineData("""{"LevelNumber":"three"}""", "$.LevelNumber")]
    [InlineData("""{"ListPlatformData":[{"Position":{"x":"far"}}]}""", "$.ListPlatformData[0].Position")]
    [InlineData("""{"FinishLineData":{"Position":[1,2,3]}}""", "$.FinishLineData.Position")]
    public void AnUnreadableFileNamesTheFileAndTheKey(string text, string keyPrefix)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Read(text, "Levels/7"));
        Assert.Equal("Levels/7", e.FileName);
        // Only the start of the key is compared, so the reader may name a deeper element, such as
        // the x below a Position.
        Assert.StartsWith(keyPrefix, e.Key, StringComparison.Ordinal);
        Assert.Contains("Levels/7", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadColourIsReportedWithItsKey()
    {
        // Has a hash sign and four digits, not the six plain hex digits the other colours use.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.FromHex("#FF80", "Levels/2", "$.ListObstacleData[1].HexColor"));
        Assert.Equal("$.ListObstacleData[1].HexColor", e.Key);
    }
}
