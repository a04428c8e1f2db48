/*
 * Checks the published archives against what each system expects, using the one ReleaseBuild that
 * xUnit creates for the class. The Linux test unpacks, runs, installs and uninstalls the game
 * under build.Root, while the Windows and macOS tests read zip entries into memory and hand the
 * bytes to BinaryFormats. Two small strict parsers, DesktopEntry and Plist, turn the metadata
 * files into dictionaries and fail the test on lines or elements they don't accept.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tovrane.Release.Tests;

/// <summary>
/// publish.sh makes the four archives a player downloads: the Linux one is unpacked and run (and put
/// in a menu), the others are looked into for what Windows and macOS look for when they start a game.
/// </summary>
public sealed partial class ReleaseTests(ReleaseBuild build) : IClassFixture<ReleaseBuild>
{
    /// <summary>
    /// Mach-O processor types: the 0x01000000 bit marks 64-bit, and the low part is the family, 7
    /// for x86 and 12 for ARM.
    /// </summary>
    private const uint CpuX64 = 0x01000007;
    private const uint CpuArm64 = 0x0100000C;

    [Fact]
    public void EverySystemHasItsArchiveAndTheSumsMatchThem()
    {
        // Checked first because the fixture doesn't throw on a failed publish; the script's output
        // explains the failure better than a missing archive would.
        Assert.True(build.PublishExitCode == 0, $"publish.sh exited with {build.PublishExitCode}:\n{build.PublishOutput}");
        // A line is the hash, two spaces and the file name, which becomes the key.
        var sums = File.ReadAllLines(Path.Combine(build.Artifacts, "SHA256SUMS"))
            .Select(line => line.Split("  ", 2))
            .ToDictionary(parts => parts[1], parts => parts[0]);
        // Both sides are sorted, so order doesn't matter, but a missing or extra file fails.
        Assert.Equal(ReleaseBuild.Systems.Select(s => Path.GetFileName(build.Archive(s))).Order(), sums.Keys.Order());
        foreach (var (file, sum) in sums)
        {
            using var stream = File.OpenRead(Path.Combine(build.Artifacts, file));
            Assert.Equal(sum, Convert.ToHexStringLower(SHA256.HashData(stream)));
        }
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void TheLinuxArchiveUnpackedRunsWithoutTheSdkAndGoesIntoTheMenu()
    {
        var unpacked = Path.Combine(build.Root, "linux");
        // ExtractToDirectory needs its target folder to exist.
        Directory.CreateDirectory(unpacked);
        TarFile.ExtractToDirectory(new GZipStream(File.OpenRead(build.Archive("linux-x64")), CompressionMode.Decompress), unpacked, overwriteFiles: false);
        var game = Path.Combine(unpacked, $"Tovrane-{build.Version}-linux-x64");
        var program = Path.Combine(game, "Tovrane");
        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "the program lost its run bit");
        Assert.True(File.Exists(Path.Combine(game, "libraylib.so")), "no Raylib beside the program");
        Assert.True(File.Exists(Path.Combine(game, "content", "fonts", "DejaVuSans-Bold.ttf")), "no screen font in the content");

        // No SDK: the runtime travels with the game, so neither PATH nor DOTNET_ROOT may lead to one.
        var nothing = Directory.CreateDirectory(Path.Combine(build.Root, "empty")).FullName;
        // The program is started by its full path, so an empty PATH doesn't keep it from being
        // found.
        var bare = new Dictionary<string, string> { ["PATH"] = nothing, ["DOTNET_ROOT"] = nothing };
        var (code, output) = ReleaseBuild.Run(program, ["--version"], TimeSpan.FromMinutes(1), bare);
        Assert.True(code == 0, $"--version exited with {code}:\n{output}");
        // Run joins both output streams, so anything printed to standard error would break this
        // match as well.
        Assert.Equal(build.Version, output.Trim());
        var saves = Path.Combine(build.Root, "save");
        (code, output) = ReleaseBuild.Run(program, ["--headless", "--frames", "120", "--save-dir", saves], TimeSpan.FromMinutes(2), bare);
        Assert.True(code == 0, $"the published game exited with {code}:\n{output}");
        Assert.True(File.Exists(Path.Combine(saves, "SECRET_UI_V1.es3")), $"the published game wrote no save:\n{output}");

        var entry = DesktopEntry(File.ReadAllText(Path.Combine(game, "tovrane.desktop")));
        Assert.Equal(("Application", "Tovrane", "tovrane", "false"), (entry["Type"], entry["Name"], entry["Icon"], entry["Terminal"]));
        // Categories is a list, and the desktop entry format ends each item with a semicolon.
        Assert.EndsWith(";", entry["Categories"], StringComparison.Ordinal);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var icon = Path.Combine(game, "icons", "hicolor", $"{size}x{size}", "apps", "tovrane.png");
            // The picture's real size must match the folder it sits in, as the icon theme looks it
            // up by that folder.
            Assert.Equal((size, size), BinaryFormats.PngSize(File.ReadAllBytes(icon)));
        }

        // The space in the name makes an unquoted path in install.sh break the checks below.
        var data = Path.Combine(build.Root, "data home");
        // Only the data folder is redirected, which keeps the test out of the user's own menu.
        // PATH is inherited this time, so the script can find the tools it calls.
        var home = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data };
        (code, output) = ReleaseBuild.Run(Path.Combine(game, "install.sh"), [], TimeSpan.FromMinutes(1), home);
        Assert.True(code == 0, $"install.sh exited with {code}:\n{output}");
        var installed = DesktopEntry(File.ReadAllText(Path.Combine(data, "applications", "tovrane.desktop")));
        // The installed entry starts the game where it was unpacked, with the path in quotes
        // because it may contain spaces.
        Assert.Equal($"\"{program}\"", installed["Exec"]);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "48x48", "apps", "tovrane.png")));
        (code, output) = ReleaseBuild.Run(Path.Combine(game, "install.sh"), ["--uninstall"], TimeSpan.FromMinutes(1), home);
        Assert.True(code == 0, $"install.sh --uninstall exited with {code}:\n{output}");
        // Only files are counted, so folders left empty by the uninstall are accepted.
        Assert.Empty(Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories));
        Assert.True(File.Exists(program), "--uninstall removed the game itself");
    }

    [Fact]
    public void TheWindowsArchiveHoldsAnExeWithTheIconAndTheVersion()
    {
        using var zip = ZipFile.OpenRead(build.Archive("win-x64"));
        var folder = $"Tovrane-{build.Version}-win-x64/";
        Assert.NotNull(zip.GetEntry(folder + "raylib.dll"));
        Assert.NotNull(zip.GetEntry(folder + "content/levels/index.json"));
        // Windows has no DejaVu of its own: without this the screens fall back to Raylib's pixel font.
        Assert.NotNull(zip.GetEntry(folder + "content/fonts/DejaVuSans-Bold.ttf"));
        Assert.NotNull(zip.GetEntry(folder + "content/fonts/DejaVu-LICENSE.txt"));
        var exe = Read(zip, folder + "Tovrane.exe");
        // A window program: starting the game opens no console window beside it.
        using (var pe = new System.Reflection.PortableExecutable.PEReader(new MemoryStream(exe)))
        {
            Assert.Equal(System.Reflection.PortableExecutable.Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);
        }
        // The order counts here, and each true means that the picture the group names is really in
        // the exe.
        Assert.Equal([(16, true), (24, true), (32, true), (48, true), (64, true), (256, true)], BinaryFormats.ExeIconSizes(exe));
        var (fileVersion, strings) = BinaryFormats.ExeVersion(exe);
        // Version equality counts missing parts: 1.2 leaves its build at -1 and would not equal
        // 1.2.0, so the release version needs exactly three parts.
        Assert.Equal(new Version(build.Version), fileVersion);
        // Keys and values end in a zero, with further zeros as padding, hence \0+ between them.
        // The final \0 stops 1.2.3 from matching 1.2.34.
        Assert.Matches($"ProductVersion\0+{Regex.Escape(build.Version)}\0", strings);
        Assert.Matches("ProductName\0+Tovrane\0", strings);
        Assert.Matches("FileDescription\0+Tovrane\0", strings);
    }

    [Theory]
    [InlineData("osx-x64", CpuX64)]
    [InlineData("osx-arm64", CpuArm64)]
    public void TheMacArchiveHoldsAnAppBundleMacOsOpens(string system, uint cpu)
    {
        using var zip = ZipFile.OpenRead(build.Archive(system));
        var plist = Plist(XDocument.Parse(System.Text.Encoding.UTF8.GetString(Read(zip, "Tovrane.app/Contents/Info.plist"))));
        Assert.Equal(("APPL", build.Version, build.Version, "true"), (plist["CFBundlePackageType"], plist["CFBundleShortVersionString"], plist["CFBundleVersion"], plist["NSHighResolutionCapable"]));
        // At least two dotted parts, the first in lower case; digits and hyphens are refused.
        Assert.Matches(@"^[a-z]+(\.[A-Za-z]+)+$", plist["CFBundleIdentifier"]);

        var executable = zip.GetEntry("Tovrane.app/Contents/MacOS/" + plist["CFBundleExecutable"]);
        Assert.NotNull(executable);
        // The upper 16 bits of the attributes hold the Unix mode, and 0b001_000_000 is the owner's
        // execute bit, set in a mode such as 755.
        Assert.True(((executable.ExternalAttributes >> 16) & 0b001_000_000) != 0, "the program lost its run bit");
        var program = BinaryFormats.MachO(Read(zip, executable.FullName));
        var raylib = BinaryFormats.MachO(Read(zip, "Tovrane.app/Contents/MacOS/libraylib.dylib"));
        Assert.Equal((cpu, cpu), (program.CpuType, raylib.CpuType));
        // The bundle may not promise a system older than its code was built for.
        var minimum = new Version(plist["LSMinimumSystemVersion"]);
        Assert.True(minimum >= program.MinimumSystem && minimum >= raylib.MinimumSystem,
            $"LSMinimumSystemVersion {minimum}, but the program needs {program.MinimumSystem} and Raylib {raylib.MinimumSystem}");

        // The icon name is used as it stands, so the property list must give it with its
        // extension.
        var icon = BinaryFormats.IcnsTypes(Read(zip, "Tovrane.app/Contents/Resources/" + plist["CFBundleIconFile"]));
        // Superset lets the file hold more entry types than these six.
        Assert.Superset(new HashSet<string> { "icp4", "icp5", "ic07", "ic08", "ic09", "ic10" }, icon.ToHashSet());
        Assert.NotNull(zip.GetEntry("Tovrane.app/Contents/Resources/content/levels/index.json"));
        Assert.NotNull(zip.GetEntry("Tovrane.app/Contents/Resources/content/fonts/DejaVuSans-Bold.ttf"));
        Assert.DoesNotContain(zip.Entries, e => e.FullName.StartsWith("Tovrane.app/Contents/MacOS/content/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies an entry into memory because the parsers jump to offsets, which a decompressing
    /// stream can't do.
    /// </summary>
    private static byte[] Read(ZipArchive zip, string name)
    {
        var entry = zip.GetEntry(name) ?? throw new FileNotFoundException($"no {name} in the archive");
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    // A desktop entry's main group as keys and values, refusing what a menu would refuse to read.
    private static Dictionary<string, string> DesktopEntry(string text)
    {
        var keys = new Dictionary<string, string>();
        string? group = null;
        foreach (var line in text.Split('\n').Select(l => l.TrimEnd('\r')))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (line.StartsWith('['))
            {
                Assert.EndsWith("]", line, StringComparison.Ordinal);
                // "[Desktop Entry]" becomes "Desktop Entry".
                group = line[1..^1];
                continue;
            }
            Assert.True(group is not null, $"\"{line}\" comes before the first group");
            var match = DesktopKey().Match(line);
            Assert.True(match.Success, $"\"{line}\" is no key=value line");
            // Lines in other groups must still be well formed, but their keys are not kept, so an
            // equal key there is no duplicate.
            if (group == "Desktop Entry")
            {
                Assert.True(keys.TryAdd(match.Groups[1].Value, match.Groups[2].Value), $"{match.Groups[1].Value} is given twice");
            }
        }
        Assert.True(keys.Count > 0, "no [Desktop Entry] group");
        return keys;
    }

    // The top dictionary of a property list; true and false come back as "true" and "false".
    private static Dictionary<string, string> Plist(XDocument document)
    {
        var dict = document.Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        // Keys and values alternate as siblings, so each step takes a pair.
        for (var i = 0; i < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            var value = dict[i + 1];
            // A boolean is an empty element whose name is the value; its text would be an empty
            // string.
            values.Add(dict[i].Value, value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value);
        }
        return values;
    }

    /// <summary>
    /// The key may carry a locale, as in "Name[de]=x", and must touch the equals sign: "Name = x"
    /// fails. The value may contain more of them, so "Exec=a=b" gives "a=b".
    /// </summary>
    [GeneratedRegex(@"^([A-Za-z0-9-]+(?:\[[^\]]+\])?)=(.*)$")]
    private static partial Regex DesktopKey();
}
