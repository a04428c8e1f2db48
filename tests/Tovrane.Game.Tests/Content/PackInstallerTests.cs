/*
 * Runs PackInstaller.Install on packs written to disk by the two helpers, Folder for a plain
 * folder and Zip for an archive. Packs and the data folder they install into share one temporary
 * root, made anew for each test and deleted by Dispose. After an install the tests look at the
 * result's flag and problem texts, and then at what LevelPacks finds in the data folder, since a
 * refusal must also leave the disk as it was.
 */
using System.IO.Compression;
using Tovrane.Content;
using Tovrane.Engine;

namespace Tovrane.Game.Tests.Content;

/// <summary>A pack dropped onto the game is hostile input: only its level files are taken, checked before they replace anything.</summary>
public sealed class PackInstallerTests : IDisposable
{
    private const string Index = """{ "levels": ["one"] }""";
    /// <summary>
    /// Only "mine" comes with the pack. The other two segments have to be found in the content root
    /// handed to Install.
    /// </summary>
    private const string Level = """{ "title": "One", "track": "fixed", "startHealth": 9, "segments": ["start", "mine", "finish_line"] }""";
    private const string Segment = """{ "length": 6, "collectibles": [ {"kind": "dress", "at": 2} ] }""";

    private readonly string root = Directory.CreateTempSubdirectory("tovrane-install-").FullName;

    /// <summary>
    /// The tests never create this folder themselves, so a first install starts without it.
    /// </summary>
    private string Data => Path.Combine(root, "data");

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A second call with the same name overwrites the same files, which is how a changed version
    /// of an installed pack is offered. The readme is there to be left behind.
    /// </summary>
    private string Folder(string name, string level = Level)
    {
        var folder = Path.Combine(root, "drop", name);
        Directory.CreateDirectory(Path.Combine(folder, "levels"));
        Directory.CreateDirectory(Path.Combine(folder, "segments"));
        File.WriteAllText(Path.Combine(folder, "levels", "index.json"), Index);
        File.WriteAllText(Path.Combine(folder, "levels", "one.json"), level);
        File.WriteAllText(Path.Combine(folder, "segments", "mine.json"), Segment);
        File.WriteAllText(Path.Combine(folder, "readme.txt"), "not taken");
        return folder;
    }

    /// <summary>
    /// Entry names go into the archive exactly as given, including "..". The archive is closed when
    /// the method returns, so the caller gets the path of a complete file.
    /// </summary>
    private string Zip(string fileName, params (string Entry, string Text)[] entries)
    {
        var path = Path.Combine(root, fileName);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (entry, text) in entries)
        {
            // Disposed on each pass, because an archive in Create mode allows only one open entry
            // at a time.
            using var writer = new StreamWriter(zip.CreateEntry(entry).Open());
            writer.Write(text);
        }
        return path;
    }

    [Fact]
    public void AFolderAndAZipOfOneInstallUnderTheirNames()
    {
        var fromFolder = PackInstaller.Install(Folder("mine"), Data, Resources.DefaultContentRoot);
        // The pack takes its name from the top folder inside the archive, "zipped", and not from
        // "bundle.zip".
        var fromZip = PackInstaller.Install(Zip("bundle.zip", ("zipped/levels/index.json", Index), ("zipped/levels/one.json", Level), ("zipped/segments/mine.json", Segment)), Data, Resources.DefaultContentRoot);

        Assert.True(fromFolder.Installed, string.Join("\n", fromFolder.Problems));
        Assert.True(fromZip.Installed, string.Join("\n", fromZip.Problems));
        Assert.Equal(["mine", "zipped"], LevelPacks.Installed(Data));
        Assert.False(File.Exists(Path.Combine(LevelPacks.FolderFor(Data, "mine"), "readme.txt")));
        Assert.Equal("Level pack \"zipped\" installed: play it with --pack zipped", fromZip.Message);
    }

    /// <summary>
    /// The names climb out with "..", start at the root, use a backslash, go one folder too deep or
    /// contain a space.
    /// </summary>
    [Theory]
    [InlineData("../evil.json")]
    [InlineData("levels/../../evil.json")]
    [InlineData("/levels/abs.json")]
    [InlineData("levels\\back.json")]
    [InlineData("levels/deeper/x.json")]
    [InlineData("levels/bad name.json")]
    public void AZipEntryOutsideThePacksFilesKeepsTheWholePackOut(string entry)
    {
        var result = PackInstaller.Install(Zip("hostile.zip", ("levels/index.json", Index), ("levels/one.json", Level), ("segments/mine.json", Segment), (entry, "{}")), Data, Resources.DefaultContentRoot);

        Assert.False(result.Installed);
        Assert.Empty(LevelPacks.Installed(Data));
        // These are the places where the climbing names would land if they were joined to the data
        // folder or to a folder directly inside it.
        Assert.False(File.Exists(Path.Combine(root, "evil.json")));
        Assert.False(File.Exists(Path.Combine(Data, "evil.json")));
    }

    [Fact]
    public void AnEntryThatUnpacksPastItsCapIsRefused()
    {
        // Trailing spaces keep the JSON valid and compress to very little, so the archive stays
        // small while the entry unpacks past the cap.
        var result = PackInstaller.Install(Zip("bomb.zip", ("levels/index.json", Index), ("levels/one.json", Level + new string(' ', PackInstaller.MaxFileBytes + 1))), Data, Resources.DefaultContentRoot);

        Assert.False(result.Installed);
        // The flag alone would be false for any refusal, so the text must show that size was a
        // reason; either wording will do.
        Assert.Contains(result.Problems, p => p.Contains("too large", StringComparison.Ordinal) || p.Contains("unpacks to more", StringComparison.Ordinal));
    }

    [Fact]
    public void ABrokenPackIsRefusedWithItsProblemAndTheInstalledOneStays()
    {
        Assert.True(PackInstaller.Install(Folder("mine"), Data, Resources.DefaultContentRoot).Installed);

        // The same folder name makes this a replacement of the installed pack, and the health of
        // 90 is the only change.
        var result = PackInstaller.Install(Folder("mine", Level.Replace("\"startHealth\": 9", "\"startHealth\": 90", StringComparison.Ordinal)), Data, Resources.DefaultContentRoot);

        Assert.False(result.Installed);
        Assert.Contains("levels/one.json: level: field \"startHealth\": 90 is outside", result.Message, StringComparison.Ordinal);
        // The comma matters: without it the text would also match a value of 90.
        Assert.Contains("\"startHealth\": 9,", File.ReadAllText(Path.Combine(LevelPacks.FolderFor(Data, "mine"), "levels", "one.json")), StringComparison.Ordinal);
        Assert.Equal(["mine"], LevelPacks.Installed(Data));
        // A half-made or set-aside copy left behind would show up as a second folder.
        Assert.Single(Directory.EnumerateDirectories(Path.Combine(Data, LevelPacks.FolderName)));
    }

    [Fact]
    public void AFolderWhoseNameCannotBeAPackIsRefused()
    {
        var result = PackInstaller.Install(Folder("my pack!"), Data, Resources.DefaultContentRoot);

        Assert.False(result.Installed);
        Assert.Contains("is not a pack name", result.Message, StringComparison.Ordinal);
    }
}
