/*
 * Exercises KeyValueSaveFile and SaveFolderLock against real files in a fresh temporary folder.
 * The save tests write through one instance, alter the folder as a stopped or refused write would
 * leave it, then open the file again and compare value, backup and leftover temporaries. The lock
 * tests take the folder more than once under one lock name and check who owns it. Where a test
 * needs a mount or a symbolic link, it returns early on systems that cannot offer one.
 */
using System.Diagnostics;
using Tovrane.Engine.Storage;

namespace Tovrane.Engine.Tests.Storage;

/// <summary>The save's swap: temporary files of their own, none left behind, the failure told in plain words, one owner per folder.</summary>
public sealed class SaveSwapTests : IDisposable
{
    private const string LockFile = "test.lock";

    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-swap-").FullName;
    private readonly World world = new();

    public void Dispose()
    {
        // The world goes first, then the folder with whatever the test left in it. Anything
        // mounted below the folder must be unmounted by then, or the recursive delete fails.
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Opens the slot as a new start of the game would and hands back the stored number, or null
    /// when the key is missing. Opening also tidies the folder, so tests call this just for that
    /// effect.
    /// </summary>
    private KeyValueSaveFile Open(out int? value)
    {
        var file = new KeyValueSaveFile(dir, "slot.es3", "n");
        // A lambda cannot capture an out parameter, so the callback fills a local that is copied
        // afterwards.
        int? read = null;
        file.Open(f => read = f.KeyExists("n") ? f.Load("n", TestJsonContext.Default.Int32) : null);
        value = read;
        return file;
    }

    [Fact]
    public void TwoWritersOnOneFileNeverShareATemporaryFile()
    {
        var files = new[] { Open(out _), Open(out _) };
        // One counter per writer: each worker touches just its own element, so the parallel loop
        // needs no lock.
        var failures = new int[2];
        Parallel.For(0, 2, w =>
        {
            for (var i = 0; i < 150; i++)
            {
                // Writer 0 stores 0 to 149 and writer 1 stores 1000 to 1149, so a value tells who
                // wrote it.
                if (!files[w].Save("n", (w * 1000) + i, TestJsonContext.Default.Int32))
                {
                    failures[w]++;
                }
            }
        });

        Assert.Equal([0, 0], failures);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp*"));
        Open(out var value);
        // Which writer swaps last is up to the scheduler, but its last value must be whole: 149 or
        // 1149. Anything else means a lost or mixed write.
        Assert.True(value is 149 or 1149, $"read {value}");
    }

    [Fact]
    public void TemporariesLeftByAStoppedWriteAreCleanedWhenTheFileIsOpened()
    {
        Assert.True(Open(out _).Save("n", 5, TestJsonContext.Default.Int32));
        string[] left = ["slot.es3.tmp", "slot.es3.tmp-0123abcd", "slot.es3.bak.tmp-4567ef"];
        // Near misses that cleaning must spare: a longer extension, another slot's temporary, and
        // the save itself.
        string[] kept = ["slot.es3.tmpl", "other.es3.tmp-0123", "slot.es3"];
        // The slice leaves out slot.es3, since writing an empty text there would wipe the 5 that
        // is read back below.
        foreach (var name in left.Concat(kept[..2]))
        {
            File.WriteAllText(Path.Combine(dir, name), "");
        }

        Open(out var value);

        Assert.Equal(5, value);
        Assert.All(left, name => Assert.False(File.Exists(Path.Combine(dir, name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(dir, name)), name));
    }

    // (what the stopped write left, what the next start reads, what the backup then holds)
    [Theory]
    [InlineData("{\"n\": 3}", 3, "2")]
    [InlineData("{\"n\": 3", 2, "1")]
    [InlineData("{\"m\": 3}", 2, "1")]
    public void AWholeSaveStoppedBeforeItsSwapIsKeptAndAPartOneDropped(string temporary, int read, string backup)
    {
        // After saving 1 and then 2, the file holds 2 and the backup 1. A whole temporary with 3
        // is taken over on opening, which moves 2 into the backup. One that is cut short, or that
        // lacks the key "n", is dropped and both files stay as they were.
        var file = Open(out _);
        Assert.True(file.Save("n", 1, TestJsonContext.Default.Int32));
        Assert.True(file.Save("n", 2, TestJsonContext.Default.Int32));
        var left = Path.Combine(dir, "slot.es3.tmp-0123abcd");
        File.WriteAllText(left, temporary);
        // The time is set by hand because two quick writes can get the same timestamp, and the
        // temporary has to be clearly newer than the file to count as a later save.
        File.SetLastWriteTimeUtc(left, File.GetLastWriteTimeUtc(file.FilePath).AddSeconds(1));

        Open(out var value);

        Assert.Equal(read, value);
        Assert.Contains(backup, File.ReadAllText(file.BackupPath), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp*"));

        // One older than the file is a leftover, never a newer save.
        File.WriteAllText(left, "{\"n\": 9}");
        File.SetLastWriteTimeUtc(left, File.GetLastWriteTimeUtc(file.FilePath).AddSeconds(-10));
        // The text is valid and has the key, so its age alone must rule it out: 9 may not appear.
        Open(out value);
        Assert.Equal(read, value);
    }

    // (errno or Windows code, what the player reads)
    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(122, "the disk is full")]
    [InlineData(112, "the disk is full")]
    [InlineData(30, "the save folder is read-only")]
    [InlineData(5, "the disk refused to write the file")]
    public void AFailedWriteIsSaidInThePlayersWordsWithoutThePath(int code, string said)
    {
        // The exception's message carries a path and system text. Comparing the whole sentence
        // proves that neither leaks into what the player reads.
        Assert.Equal(said, KeyValueSaveFile.Reason(new IOException("/somewhere/slot.es3.tmp-1234: the system's text", code)));
        // These two do not depend on the row. An IOException wrapping another stands for a folder
        // that could not be created, and a refused permission is a different exception type with
        // its own sentence.
        Assert.Equal("the save folder cannot be made", KeyValueSaveFile.Reason(new IOException("the folder /x cannot be made", new IOException("exists", 17))));
        Assert.Equal("the save folder does not allow writing", KeyValueSaveFile.Reason(new UnauthorizedAccessException("/somewhere")));
    }

    // A real small disk: filled up, then mounted read-only. Needs Linux and the right to mount.
    [Theory]
    [InlineData("full", "the disk is full")]
    [InlineData("read-only", "the save folder is read-only")]
    public void ADiskThatRefusesIsToldInThePlayersWordsAndKeepsFileBackupAndNoTemporary(string fault, string said)
    {
        var disk = Path.Combine(dir, "disk");
        Directory.CreateDirectory(disk);
        // The conditions run left to right, so mount is tried only on Linux as root. If it fails,
        // the test ends before touching the folder.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", disk) != 0)
        {
            return;
        }
        try
        {
            var file = new KeyValueSaveFile(disk, "slot.es3", "n");
            file.Open(_ => { });
            // Two saves while the disk still works, so that both a file and a backup exist for the
            // failed third save to endanger.
            Assert.True(file.Save("n", 1, TestJsonContext.Default.Int32));
            Assert.True(file.Save("n", 2, TestJsonContext.Default.Int32));
            if (fault == "full")
            {
                using var filler = File.Create(Path.Combine(disk, "filler"));
                var block = new byte[4096];
                try
                {
                    while (true)
                    {
                        // The 64k disk takes at most sixteen such blocks. Flushing hands each one
                        // to the system at once, so the refusal surfaces inside this try.
                        filler.Write(block);
                        filler.Flush();
                    }
                }
                catch (IOException)
                {
                    // Full.
                }
            }
            else
            {
                Assert.Equal(0, Run("mount", "-o", "remount,ro", disk));
            }

            // A refused save reports false instead of throwing, and the reason is read from
            // SaveFailure afterwards.
            Assert.False(file.Save("n", 3, TestJsonContext.Default.Int32));

            Assert.Equal(said, file.SaveFailure);
            Assert.Empty(Directory.GetFiles(disk, "*.tmp*"));
            Assert.Contains("2", File.ReadAllText(Path.Combine(disk, "slot.es3")), StringComparison.Ordinal);
            Assert.Contains("1", File.ReadAllText(Path.Combine(disk, "slot.es3.bak")), StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, because Dispose cannot delete a folder that is
            // still a mount point.
            Run("umount", disk);
        }
    }

    [Fact]
    public void OneOwnerAtATimeAndALeftoverLockFileLocksNobodyOut()
    {
        // A lock file a crashed run left behind, with whatever it held.
        File.WriteAllText(Path.Combine(dir, LockFile), "12345");
        // The file's existence and content do not decide ownership; a live holder does. The second
        // Take fails while the first is held, even within one process, and Dispose makes the
        // folder free again.
        Assert.Equal(SaveFolderLockResult.Owned, SaveFolderLock.Take(dir, LockFile, out var first));
        Assert.Equal(SaveFolderLockResult.HeldElsewhere, SaveFolderLock.Take(dir, LockFile, out var second));
        Assert.Null(second);
        first!.Dispose();
        Assert.Equal(SaveFolderLockResult.Owned, SaveFolderLock.Take(dir, LockFile, out var third));
        third!.Dispose();

        // A folder that cannot be made (a file stands at its name) is no owner's, nor a crash.
        var blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "");
        Assert.Equal(SaveFolderLockResult.Unavailable, SaveFolderLock.Take(blocked, LockFile, out _));
    }

    [Fact]
    public void ALinkAtTheLockNameIsMovedAsideNeverOpened()
    {
        // Creating symbolic links on Windows usually needs a special right, so the check is left
        // to other systems.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var outside = Directory.CreateTempSubdirectory("tovrane-outside-").FullName;
        try
        {
            // The target does not exist. Opening the lock through the link with creation allowed
            // would make it, so its absence afterwards shows the link was not followed.
            var target = Path.Combine(outside, "not-yours");
            File.CreateSymbolicLink(Path.Combine(dir, LockFile), target);
            Assert.Equal(SaveFolderLockResult.Owned, SaveFolderLock.Take(dir, LockFile, out var owned));
            owned!.Dispose();
            Assert.False(File.Exists(target));
            Assert.Null(new FileInfo(Path.Combine(dir, LockFile)).LinkTarget);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code, or -1 when it could not be started, so
    /// callers need only compare with 0.
    /// </summary>
    private static int Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            // Read before waiting: a child that fills the error pipe would otherwise block while
            // this side waits for it to exit.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
