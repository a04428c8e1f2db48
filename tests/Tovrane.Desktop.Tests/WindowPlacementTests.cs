using System.Text.Json.Nodes;
using Tovrane.Desktop.Hosting;

namespace Tovrane.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<int, int, int, int, int, int, bool> Placements => new()
    {
        // remembered x, y, width, height -> width, height, kept where it was
        { 100, 50, 540, 960, 540, 960, true },
        { 2000, 10, 540, 960, 540, 960, true },
        // Mostly off the right edge, but the title bar can still be grabbed.
        { 1800, 10, 540, 960, 540, 960, true },
        // On a screen that is gone: centred, sized for the first screen.
        { 5000, 100, 540, 960, 540, 960, false },
        { -3000, -3000, 540, 960, 540, 960, false },
        // Title bar above the top of every screen.
        { 100, -500, 540, 960, 540, 960, false },
        // Larger than the screen it lands on: shrunk to fit.
        { 1920, 0, 1080, 1920, 1080, 1024, true },
        { 9000, 0, 1080, 1920, 1080, 1080, false },
        // Far values from an edited file: x + width would wrap past int and land on the first screen.
        { 2147483108, 600, 540, 960, 540, 960, false },
        { int.MaxValue, int.MaxValue, 540, 960, 540, 960, false },
        { int.MinValue, 10, 540, 960, 540, 960, false },
        { 10, int.MinValue, 540, 960, 540, 960, false },
        { int.MinValue, int.MinValue, 16384, 16384, 1920, 1080, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARememberedPlaceIsKeptOnlyWhereAScreenStillShowsIt(int x, int y, int w, int h, int width, int height, bool kept)
    {
        var (rw, rh, position) = WindowPlacement.Resolve(new WindowPlacement(x, y, w, h, false), TwoScreens);
        Assert.Equal((width, height), (rw, rh));
        Assert.Equal(kept ? (x, y) : null, position);
    }

    [Fact]
    public void ThePlacementRoundTripsBesideTheSaveAndLeavesOtherSettingsAlone()
    {
        var file = Path.Combine(dir, WindowPlacement.SettingsFileName);
        File.WriteAllText(file, """{ "Audio": { "Music": 0.5 } }""");

        Assert.Null(WindowPlacement.Load(dir));
        var placement = new WindowPlacement(120, 80, 600, 1000, true);
        Assert.True(placement.Save(dir));
        Assert.Equal(placement, WindowPlacement.Load(dir));

        var root = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        Assert.Equal(0.5, root["Audio"]!["Music"]!.GetValue<double>());
        Assert.False(File.Exists(Path.Combine(dir, "SECRET_UI_V1.es3")));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "Window": { "X": 1, "Y": 2, "Width": 0, "Height": 960, "Fullscreen": false } }""")]
    [InlineData("""{ "Window": "big" }""")]
    public void ABadSettingsFileFallsBackToTheDefaultWindowAndIsKeptAside(string text)
    {
        File.WriteAllText(Path.Combine(dir, WindowPlacement.SettingsFileName), text);

        Assert.Null(WindowPlacement.Load(dir));

        var aside = Directory.GetFiles(dir, WindowPlacement.SettingsFileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(text, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void TheIconIsADressOnARoundedTile()
    {
        var pixels = WindowIcon.Pixels();
        Assert.Equal(WindowIcon.Size * WindowIcon.Size * 4, pixels.Length);
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            var i = ((y * WindowIcon.Size) + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        // Rounded corners are see-through; the tile is opaque.
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(63, 63).A);
        Assert.Equal(255, At(8, 32).A);
        // A white skirt in the middle, the tile's pink around it, a smooth (partly covered) rounded corner.
        Assert.Equal((255, 255, 255, 255), At(30, 45));
        var tile = At(8, 32);
        Assert.True(tile.R > tile.G, $"tile {tile}");
        Assert.Contains(Enumerable.Range(0, 16 * 16), i => At(i % 16, i / 16).A is > 0 and < 255);
    }
}
