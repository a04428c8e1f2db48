/*
 * Table-driven check of the folder that SaveFolder.For picks for a save on Linux, Windows and
 * macOS. Environment variables, home folder and fallback folder go in as arguments, so the rows
 * give the same answer on whatever machine runs them.
 */
using Tovrane.Engine.Storage;

namespace Tovrane.Engine.Tests.Storage;

public sealed class SaveFolderTests
{
    /// <summary>
    /// Rows run from the preferred source to the last resort. On Linux an empty or relative
    /// XDG_DATA_HOME counts as unset and the home folder decides; with no home either, the "/tmp"
    /// fallback is used. Windows and macOS ignore XDG_DATA_HOME.
    /// </summary>
    public static TheoryData<DesktopSystem, string?, string?, string?, string> Cases => new()
    {
        // system, XDG_DATA_HOME, LOCALAPPDATA, home, expected
        { DesktopSystem.Linux, "/data/me", null, "/home/me", "/data/me/Tovrane" },
        { DesktopSystem.Linux, null, null, "/home/me", "/home/me/.local/share/Tovrane" },
        { DesktopSystem.Linux, "", null, "/home/me", "/home/me/.local/share/Tovrane" },
        { DesktopSystem.Linux, "relative/data", null, "/home/me", "/home/me/.local/share/Tovrane" },
        { DesktopSystem.Linux, null, null, null, "/tmp/Tovrane" },
        { DesktopSystem.Windows, null, "/c/Users/me/AppData/Local", "/c/Users/me", "/c/Users/me/AppData/Local/Tovrane" },
        { DesktopSystem.Windows, "/data/me", null, "/c/Users/me", "/c/Users/me/AppData/Local/Tovrane" },
        { DesktopSystem.MacOS, "/data/me", null, "/Users/me", "/Users/me/Library/Application Support/Tovrane" },
        { DesktopSystem.MacOS, null, null, "", "/tmp/Tovrane" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachSystemKeepsTheSaveWhereItKeepsUserData(DesktopSystem system, string? xdg, string? localAppData, string? home, string expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "LOCALAPPDATA" => localAppData,
            _ => null,
        };

        var folder = SaveFolder.For(system, Environment, home, "/tmp", "Tovrane");

        // Both sides get the platform's separator, because path joining on Windows puts in
        // backslashes where the table has slashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }
}
