/*
 * Draws a three-segment level held in memory and works out by hand which pixel the gate of the
 * first segment must cover, then compares that pixel's colour and the header of the encoded PNG.
 */
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Content;

/// <summary>The preview from above: the whole track in columns, each thing where it stands, in its kind's colour.</summary>
public sealed class LevelPreviewTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AGateShowsInItsOperationsColourOnItsLaneAndThePictureIsAPng()
    {
        var library = new LevelLibrary(name => name switch
        {
            "levels/p" => """{ "title": "P", "track": "fixed", "startHealth": 9, "segments": ["g", "g", "g"] }""",
            "segments/g" => """{ "length": 40, "obstacles": [ {"kind": "gate", "at": 5, "lane": "left", "op": "x", "value": 2} ] }""",
            _ => null,
        }, log: false);
        var level = library.Load("p")!;

        var picture = LevelPreview.Draw(level);

        // 120 blocks of 2.78 units go up three columns of 220.
        Assert.Equal(2, (int)MathF.Ceiling(120 * SegmentTemplates.BlockUnit / LevelPreview.ColumnLength));
        Assert.True(picture.Width > picture.Height / 10);
        // The middle of block 5, so 5.5 blocks from the start. That is well inside the first
        // column, so no column offset is needed.
        var gateZ = (5 + 0.5f) * SegmentTemplates.BlockUnit;
        // Half the width less a third leaves a sixth, which is the middle of the left one of three
        // equal lanes.
        var x = 24 + (int)((SegmentTemplates.Width / 2f - (SegmentTemplates.Width / 3f)) * LevelPreview.Scale);
        // Pixel rows count down from the top while the track runs upwards, so the distance is
        // taken off the height.
        var y = picture.Height - 24 - (int)(gateZ * LevelPreview.Scale);
        // Pixels lie row by row with four bytes each, red first and green next.
        var at = ((y * picture.Width) + x) * 4;
        var expected = Palette.GateColour(OnTriggerDressMultipleReward.Operation.Multiply);
        Assert.Equal((byte)(expected.R * 255f), picture.Pixels[at]);
        Assert.Equal((byte)(expected.G * 255f), picture.Pixels[at + 1]);

        var png = picture.Png();
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A PNG stores its width big-endian in bytes 16 to 19, after the 8-byte signature and the
        // length and type of the first chunk.
        Assert.Equal(picture.Width, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
    }
}
