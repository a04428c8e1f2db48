/*
 * Feeds GamepadMappings.Lines a text of good and bad lines and expects only the mappings back,
 * trimmed and in order.
 */
using Tovrane.Desktop.Input;

namespace Tovrane.Desktop.Tests;

public sealed class GamepadMappingsTests
{
    [Fact]
    public void OnlyMappingLinesAreHandedOn()
    {
        const string pad = "030000005e0400008e02000014010000,Some Pad,a:b0,b:b1,x:b2,y:b3,start:b7,leftx:a0,platform:Linux,";
        var text = string.Join(
            "\r\n",
            "# a comment",
            string.Empty,
            pad,
            "not a guid,Pad,a:b0,",
            "030000005e0400008e02000014010000,No bindings",
            "030000005e0400008e0200001401000,Short guid,a:b0,",
            "  " + pad + "  ");
        // The short guid has 31 digits instead of 32; the repeated mapping is kept twice.
        Assert.Equal([pad, pad], GamepadMappings.Lines(text));
    }
}
