/*
 * Builds a small two-level pack in a temporary data folder and drives the program against it
 * through Launcher.Run, CommandLine.Parse and the pack classes. xUnit makes a new instance for
 * each test case, so the constructor writes a fresh pack and Dispose removes it again. The same
 * folder serves as --save-dir, which is why installed packs, progress files and pictures are all
 * found under it. The tests cover checking and playing the pack, previewing a level, and refusing
 * bad names and links.
 */
using System.Text.Json;
using Tovrane.Content;
using Tovrane.Desktop.Hosting;

namespace Tovrane.Desktop.Tests;

/// <summary>A level pack made by hand in a data folder: checked, played to its end with --pack, its progress kept apart.</summary>
[Collection(ProcessWide.Name)]
public sealed class LevelPackTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("tovrane-pack-").FullName;

    public LevelPackTests()
    {
        // The folder name under packs is the name that --pack takes.
        var pack = Path.Combine(data, "packs", "mine");
        Directory.CreateDirectory(Path.Combine(pack, "levels"));
        Directory.CreateDirectory(Path.Combine(pack, "segments"));
        // The order here numbers the levels: "second" is level 2 on the command line and index 1
        // in the progress file.
        File.WriteAllText(Path.Combine(pack, "levels", "index.json"), """{ "levels": ["first", "second"] }""");
        File.WriteAllText(Path.Combine(pack, "levels", "first.json"), """{ "title": "Mine One", "track": "fixed", "startHealth": 12, "twoStarsTrain": 20, "threeStarsTrain": 30, "segments": ["start", "my_gates", "rest", "finish_line"] }""");
        File.WriteAllText(Path.Combine(pack, "levels", "second.json"), """{ "title": "Mine Two", "track": "fixed", "startHealth": 12, "segments": ["start", "my_gates", "push_easy", "finish_zones"] }""");
        // The pack's own "rest" wins over the shipped one for this pack only.
        File.WriteAllText(Path.Combine(pack, "segments", "rest.json"), """{ "length": 4, "collectibles": [ {"kind": "coin", "at": 1} ] }""");
        // The two gates stand at the same distance in different lanes. Both levels use this
        // segment, so an error in it would show in either one.
        File.WriteAllText(Path.Combine(pack, "segments", "my_gates.json"), """
            { "length": 12,
              "obstacles": [ {"kind": "gate", "at": 3, "lane": "left", "op": "+", "value": 4}, {"kind": "gate", "at": 3, "lane": "right", "op": "x", "value": 2} ],
              "collectibles": [ {"kind": "dress", "at": 6, "lane": "left", "color": "mint"} ] }
            """);
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void APackPlaysToItsEndWithItsProgressKeptApartFromTheShippedList()
    {
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Run(["--check", Path.Combine(data, "packs", "mine")], output, new StringWriter()));
        // The count of 2 segments covers the pack's own files, rest and my_gates, and not the
        // others its levels name, such as start.
        Assert.Contains("2 levels, 2 segments, 0 stair levels checked: no problems", output.ToString(), StringComparison.Ordinal);

        var error = new StringWriter();
        // The frame limit has to leave the autopilot time to finish both levels. With fewer
        // frames, or a slower level, the index checked below would not reach 1.
        var code = Launcher.Run(["--headless", "--autoplay", "--frames", "4000", "--seed", "4", "--save-dir", data, "--pack", "mine"], TextWriter.Null, error);
        Assert.True(code == 0, error.ToString());

        using var pack = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "pack-mine.json")));
        var progress = pack.RootElement.GetProperty("PackProgress");
        // Indexes count from zero, so 1 means that the second and last level was completed.
        Assert.Equal(1, progress.GetProperty("MaxLevelIndexCompleted").GetInt32());
        Assert.True(progress.GetProperty("LevelZones").EnumerateArray().All(z => z.GetInt32() > 0), progress.ToString());
        Assert.True(progress.GetProperty("LevelStars").EnumerateArray().All(z => z.GetInt32() > 0), progress.ToString());
        // The main save must look as if no shipped level had been played: both indexes at 0 and no
        // zones recorded, although the pack run wrote to the same folder.
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "SECRET_UI_V1.es3")));
        var lifetime = save.RootElement.GetProperty("LifetimeData");
        Assert.Equal(0, lifetime.GetProperty("SavedLevelIndex").GetInt32());
        Assert.Equal(0, lifetime.GetProperty("MaxLevelIndexCompleted").GetInt32());
        Assert.Empty(lifetime.GetProperty("LevelZones").EnumerateArray());

        var entries = LevelCatalogue.EntriesOfPack(Path.Combine(data, "packs", "mine"), Tovrane.Engine.Resources.DefaultContentRoot);
        Assert.Equal(["Mine One", "Mine Two"], entries.Select(e => e.Level!.Title));
        // Segment 2 of the first level is "rest"; its length of 4 comes from the pack's file,
        // which proves that the override was used.
        Assert.Equal(4, entries[0].Level!.Segments[2].Length);
    }

    [Fact]
    public void APacksLevelIsDrawnFromAboveToAPictureAndABadLevelIsABadArgument()
    {
        var picture = Path.Combine(data, "second.png");
        var output = new StringWriter();

        var failure = new StringWriter();
        // --preview takes a level number counted from 1 and the path of the picture to write.
        Assert.True(Launcher.Run(["--save-dir", data, "--pack", "mine", "--preview", "2", picture], output, failure) == 0, failure.ToString());

        Assert.Contains("level 2 (Mine Two)", output.ToString(), StringComparison.Ordinal);
        // A PNG file opens with the byte 0x89 and the letters PNG, so this tells a real picture
        // from an empty or different file.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(picture)[..4]);
        var error = new StringWriter();
        Assert.Equal(CommandLine.BadArguments, Launcher.Run(["--save-dir", data, "--pack", "mine", "--preview", "3", picture], TextWriter.Null, error));
        Assert.Contains("--preview must be between 1 and 2", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The folder mine/levels does exist under packs, yet it must be refused for its name and not
    /// looked up. Only a well-formed name gets as far as the list of installed packs.
    /// </summary>
    [Theory]
    [InlineData("../mine", "is not a pack name")]
    [InlineData("mine/levels", "is not a pack name")]
    [InlineData("other", "no pack \"other\" (installed: mine)")]
    public void APackNameIsABareNameOfAnInstalledPack(string name, string expected)
    {
        var error = new StringWriter();

        // A refusal gives null options, with the exit code in the out parameter and the reason on
        // the error writer.
        Assert.Null(CommandLine.Parse(["--save-dir", data, "--pack", name], TextWriter.Null, error, out var code));

        Assert.Equal(CommandLine.BadArguments, code);
        Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void APackThatIsALinkIsNotPlayed()
    {
        // The link leads to a valid pack, so being a link is the only ground for refusing it. It
        // must also stay out of the installed list.
        Directory.CreateSymbolicLink(Path.Combine(data, "packs", "linked"), Path.Combine(data, "packs", "mine"));

        Assert.Contains("is a link", LevelPacks.Problem(data, "linked"), StringComparison.Ordinal);
        Assert.Equal(["mine"], LevelPacks.Installed(data));
    }
}
