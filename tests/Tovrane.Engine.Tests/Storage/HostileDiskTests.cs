/*
 * Puts awkward things where a save file, its temporary file or its backup belongs, and checks that
 * saving and loading still work and leave other files alone. Most tests first call SaveTwice,
 * which leaves 2 in the save and 1 in its backup, so the value read later tells which of them was
 * used. Open makes a new KeyValueSaveFile each time, so every check reads what is really on disk.
 * Both folders are temporary and unique to the test instance, and are deleted afterwards.
 */
using System.Diagnostics;
using System.Text;
using Tovrane.Engine.Storage;

namespace Tovrane.Engine.Tests.Storage;

/// <summary>Links, pipes, folders and huge keys where the save file and its companions stand.</summary>
public sealed class HostileDiskTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-hostile-").FullName;
    /// <summary>
    /// Link targets live here, apart from the save folder, so a write through a link would show up
    /// as a changed file.
    /// </summary>
    private readonly string outside = Directory.CreateTempSubdirectory("tovrane-outside-").FullName;
    private readonly World world = new();

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(dir, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    private KeyValueSaveFile Open(out SaveOpenResult result, out int? value)
    {
        var file = new KeyValueSaveFile(dir, "SECRET_UI_V1.es3", "n");
        // A lambda cannot capture an out parameter, so the value goes through a local. It stays
        // null if the key is missing.
        int? read = null;
        result = file.Open(f => read = f.KeyExists("n") ? f.Load("n", TestJsonContext.Default.Int32) : null);
        value = read;
        return file;
    }

    private void SaveTwice()
    {
        var file = Open(out _, out _);
        Assert.True(file.Save("n", 1, TestJsonContext.Default.Int32));
        // The second save is what creates a backup holding 1.
        Assert.True(file.Save("n", 2, TestJsonContext.Default.Int32));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void ALinkAtTheTemporaryOrBackupNameIsReplacedNeverWrittenThrough(string suffix)
    {
        if (OperatingSystem.IsWindows())
        {
            // Links need extra rights there; the same code path runs on the other systems.
            return;
        }
        SaveTwice();
        var target = Path.Combine(outside, "victim.txt");
        File.WriteAllText(target, "keep me");
        var link = Path.Combine(dir, "SECRET_UI_V1.es3" + suffix);
        // Clears the real backup left by SaveTwice; File.Delete does nothing if the name is free,
        // as it may be for the temporary file.
        File.Delete(link);
        File.CreateSymbolicLink(link, target);

        var file = Open(out _, out _);
        Assert.True(file.Save("n", 3, TestJsonContext.Default.Int32));

        Assert.Equal("keep me", File.ReadAllText(target));
        // LinkTarget is null once the name no longer holds a link.
        Assert.Null(new FileInfo(link).LinkTarget);
        Open(out var result, out var value);
        Assert.Equal((SaveOpenResult.Loaded, 3), (result, value));
    }

    public static TheoryData<string> NotRegularFiles => ["fifo", "dev-zero link", "folder", "dangling link"];

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void ASaveThatIsNoRegularFileIsMovedAsideAndTheBackupUsed(string kind)
    {
        SaveTwice();
        var path = Path.Combine(dir, "SECRET_UI_V1.es3");
        File.Delete(path);
        switch (kind)
        {
            // Opening a pipe that has no writer can block for good, so the load must recognise it
            // without a plain read.
            case "fifo":
                if (OperatingSystem.IsWindows())
                {
                    return;
                }
                using (var mk = Process.Start("mkfifo", [path]))
                {
                    mk.WaitForExit();
                }
                break;
            // This device never reaches an end of file, so reading it whole would not finish.
            case "dev-zero link":
                if (OperatingSystem.IsWindows())
                {
                    return;
                }
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                // The folder has content, so a plain non-recursive delete could not clear it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                if (OperatingSystem.IsWindows())
                {
                    return;
                }
                // The target is never created: the name is taken, but nothing can be read through
                // it.
                File.CreateSymbolicLink(path, Path.Combine(outside, "nothing-here"));
                break;
        }

        var file = Open(out var result, out var value);

        // The value 1 can only come from the backup, as the save held 2.
        Assert.Equal((SaveOpenResult.RecoveredFromBackup, 1), (result, value));
        Assert.NotNull(file.QuarantinedPath);
        // Occupied is used because the thing moved aside may be a folder, for which File.Exists is
        // false.
        Assert.True(SafeFile.Occupied(file.QuarantinedPath));
        // With the name free again, a normal save and load must work.
        Assert.True(file.Save("n", 4, TestJsonContext.Default.Int32));
        Open(out result, out value);
        Assert.Equal((SaveOpenResult.Loaded, 4), (result, value));
    }

    [Fact]
    public void AHugeUnknownKeyIsKeptAsideOnceAndDroppedFromTheNextSave()
    {
        var path = Path.Combine(dir, "SECRET_UI_V1.es3");
        // One small known key stands beside an unknown one of 50 MiB. The text is ASCII, so each
        // character takes one byte on disk.
        var huge = new StringBuilder(52 * 1024 * 1024).Append("{\"n\": 7, \"Cloud\": \"");
        huge.Append('x', 50 * 1024 * 1024).Append("\"}");
        File.WriteAllText(path, huge.ToString());
        var original = new FileInfo(path).Length;

        var file = Open(out var result, out var value);
        Assert.Equal((SaveOpenResult.Loaded, 7), (result, value));
        var copy = Assert.Single(Directory.GetFiles(dir, "*.unknown-*"));
        // The copy has the full length of the file, not just the unknown part.
        Assert.Equal(original, new FileInfo(copy).Length);

        Assert.True(file.Save("n", 8, TestJsonContext.Default.Int32));
        // Under 100 bytes means the huge key was not written back.
        Assert.True(new FileInfo(path).Length < 100);
        Open(out _, out value);
        Assert.Equal(8, value);
        // Saving and opening again must not make a second copy.
        Assert.Single(Directory.GetFiles(dir, "*.unknown-*"));
    }

    [Fact]
    public void AFailedSaveSaysWhyAndTheNextSaveTriesAgain()
    {
        var folder = Path.Combine(dir, "data");
        var file = new KeyValueSaveFile(folder, "SECRET_UI_V1.es3", "n");
        // The folder does not exist yet, and opening does not depend on it.
        file.Open(_ => { });
        // A file where the folder should be: no user, root included, can save into it.
        File.WriteAllText(folder, "in the way");
        Assert.False(file.Save("n", 1, TestJsonContext.Default.Int32));
        // The failure is reported by the return value, the counter and the message, not by an
        // exception.
        Assert.Equal(1, file.FailureCount);
        Assert.False(string.IsNullOrEmpty(file.SaveFailure));

        File.Delete(folder);
        Assert.True(file.Save("n", 2, TestJsonContext.Default.Int32));
        // A successful save creates the folder and clears the earlier message.
        Assert.Null(file.SaveFailure);
        Assert.Contains("\"n\": 2", File.ReadAllText(file.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileWithNoneOfTheKnownKeysIsUnreadable()
    {
        SaveTwice();
        // This is valid JSON, but without "n" it counts as unreadable, so the backup's 1 is
        // loaded.
        File.WriteAllText(Path.Combine(dir, "SECRET_UI_V1.es3"), "{\"m\": 2}");
        Open(out var result, out var value);
        Assert.Equal((SaveOpenResult.RecoveredFromBackup, 1), (result, value));
    }
}
