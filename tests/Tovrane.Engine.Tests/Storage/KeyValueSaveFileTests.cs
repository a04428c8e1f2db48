/*
 * Tests a JSON save file that survives damage by keeping the previous save as a backup. Opening
 * tries the main file and falls back to the backup; files that cannot be read are renamed with
 * "corrupt" in the name instead of being deleted. The result tells the caller whether data was
 * missing, loaded, recovered or reset. Most tests save or write raw text into a temporary folder
 * and then open it with a new object, so what they see comes from disk.
 */
using System.Text.Json.Serialization;
using Tovrane.Engine.Storage;

namespace Tovrane.Engine.Tests.Storage;

public sealed class KeyValueSaveFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-save-").FullName;
    private readonly World world = new();

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Opens the slot with a new object and reads "n" inside the callback, so a value of the wrong
    /// type fails during the open and counts as damage. The local variable is needed because a
    /// lambda cannot capture an out parameter.
    /// </summary>
    private KeyValueSaveFile Open(out SaveOpenResult result, out int? value)
    {
        var file = new KeyValueSaveFile(dir, "slot.es3");
        int? read = null;
        result = file.Open(f => read = f.KeyExists("n") ? f.Load("n", TestJsonContext.Default.Int32) : null);
        value = read;
        return file;
    }

    [Fact]
    public void SavesReadBackAndEachSaveKeepsThePreviousFileAsBackup()
    {
        var file = Open(out var result, out var value);
        Assert.Equal(SaveOpenResult.Missing, result);
        Assert.Null(value);
        // Opening a missing save must not create the file.
        Assert.False(File.Exists(file.FilePath));

        Assert.True(file.Save("n", 1, TestJsonContext.Default.Int32));
        Assert.True(file.Save("n", 2, TestJsonContext.Default.Int32));
        // The second save moved the first one to the backup, so the backup still holds 1 while the
        // main file holds 2.
        Assert.Contains("\"n\": 1", File.ReadAllText(file.BackupPath));
        Assert.False(File.Exists(file.TempPath));

        Open(out result, out value);
        Assert.Equal((SaveOpenResult.Loaded, 2), (result, value));
    }

    [Fact]
    public void AByteOrderMarkIsNoDamage()
    {
        // File.WriteAllText adds no mark of its own, so it is written as a character, and the next
        // line makes sure that the bytes really start with one.
        File.WriteAllText(Path.Combine(dir, "slot.es3"), "\uFEFF{\"n\": 4}");
        Assert.Equal(0xEF, File.ReadAllBytes(Path.Combine(dir, "slot.es3"))[0]);
        Open(out var result, out var value);
        Assert.Equal((SaveOpenResult.Loaded, 4), (result, value));
    }

    /// <summary>
    /// The cases are an empty file, a cut-off object, a root that is no object, a value of the
    /// wrong type, zero characters, a repeated key and a number JSON does not allow. Some of these
    /// parse as JSON, so a syntax check alone would let them through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"n\": 2")]
    [InlineData("[1, 2]")]
    [InlineData("{\"n\": \"two\"}")]
    [InlineData("\u0000\u0000\u0000")]
    [InlineData("{\"n\": 5, \"n\": 6}")]
    [InlineData("{\"n\": NaN}")]
    public void AnUnreadableFileIsMovedAsideAndTheBackupIsUsed(string damaged)
    {
        var file = Open(out _, out _);
        // Two saves leave 2 in the main file and 1 in the backup, so reading 1 later proves which
        // file was used.
        file.Save("n", 1, TestJsonContext.Default.Int32);
        file.Save("n", 2, TestJsonContext.Default.Int32);
        File.WriteAllText(file.FilePath, damaged);

        file = Open(out var result, out var value);

        Assert.Equal((SaveOpenResult.RecoveredFromBackup, 1), (result, value));
        Assert.NotNull(file.QuarantinedPath);
        Assert.Contains("corrupt", Path.GetFileName(file.QuarantinedPath));
        Assert.Equal(damaged, File.ReadAllText(file.QuarantinedPath));
        // The backup is only read, not copied back, so there is no main file until the next save.
        Assert.False(File.Exists(file.FilePath));

        // The next save writes a fresh file and leaves the good backup alone.
        file.Save("n", 3, TestJsonContext.Default.Int32);
        Open(out result, out value);
        Assert.Equal((SaveOpenResult.Loaded, 3), (result, value));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoneBackupIsUsedWhenItReadsAndMovedAsideWithOneWarningWhenItDoesNot(bool readable)
    {
        var file = new KeyValueSaveFile(dir, "slot.es3");
        // Only the backup exists, as after a recovery with no save since. A readable one gives its
        // value without a warning; a broken one is moved aside and reported once.
        File.WriteAllText(file.BackupPath, readable ? "{\"n\": 8}" : "{\"n\":");

        file = Open(out var result, out var value);

        Assert.Equal(readable ? (SaveOpenResult.RecoveredFromBackup, 8) : (SaveOpenResult.Reset, (int?)null), (result, value));
        Assert.Equal(readable ? 0 : 1, world.LogEntries.Count(e => e.Level == LogLevel.Warning));
        Assert.Equal(readable ? 0 : 1, Directory.GetFiles(dir, "*corrupt*").Length);
    }

    [Fact]
    public void AMissingFolderIsCreatedByTheFirstSave()
    {
        // Two levels of the path are missing, so the save has to create the whole chain.
        var file = new KeyValueSaveFile(Path.Combine(dir, "data", "Tovrane"), "slot.es3");
        file.Open(_ => { });
        Assert.True(file.Save("n", 4, TestJsonContext.Default.Int32));
        Assert.True(File.Exists(file.FilePath));
    }

    [Fact]
    public void WithoutAReadableBackupEveryKeyIsMissingAndBothFilesAreKept()
    {
        var file = new KeyValueSaveFile(dir, "slot.es3");
        File.WriteAllText(file.FilePath, "{ not json");
        File.WriteAllText(file.BackupPath, "also broken");

        file = Open(out var result, out var value);

        Assert.Equal(SaveOpenResult.Reset, result);
        Assert.Null(value);
        // Both damaged files must get names of their own, or one would overwrite the other.
        Assert.Equal(2, Directory.GetFiles(dir, "*corrupt*").Length);
        // A reset leaves the slot usable: the next save succeeds and reads back as usual.
        Assert.True(file.Save("n", 5, TestJsonContext.Default.Int32));
        Open(out _, out value);
        Assert.Equal(5, value);
    }
}

[JsonSerializable(typeof(int))]
internal sealed partial class TestJsonContext : JsonSerializerContext
{
}
