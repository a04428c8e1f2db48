using Tovrane.Desktop.Hosting;
using Tovrane.Tests.Shared;

namespace Tovrane.Desktop.Tests;

/// <summary>The desktop program keeps no game state in statics either: what changes belongs to a world or to the host's own objects.</summary>
public sealed class DesktopStateTests
{
    // The statics of the program that may change, each for a reason that holds for every game it runs.
    private static readonly HashSet<string> ProcessWide = new(StringComparer.Ordinal)
    {
        "Tovrane.Desktop.Rendering.UiPainter.lastColor", // mirrors the colour rlgl keeps for the process's one GL context
    };

    [Fact]
    public void NoStaticFieldOfTheDesktopHoldsStateOutsideAWorldOrItsHost()
    {
        List<string> found = MutableStatics.In([typeof(FrameLoop).Assembly], ProcessWide);
        Assert.True(found.Count == 0, "statics that can change: " + string.Join(", ", found));
    }
}
