/*
 * Starts Tovrane.dll in a child process, waits for it to exit, then parses the save file as plain
 * JSON and compares selected fields. The temporary folder belongs to the test instance and is
 * passed as --save-dir, so the run finds no earlier save and leaves nothing behind after Dispose.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Tovrane.Desktop.Tests;

/// <summary>The host run headless on an empty save folder leaves a fresh install's save.</summary>
public sealed class HeadlessSaveCheckTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-host-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task ThreeHundredHeadlessFramesOnAnEmptyFolderLeaveTheInitialSave()
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable; using it keeps the
        // child on the same installation, with the one on the PATH as fallback.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Tovrane.dll"), "--headless", "--frames", "300", "--save-dir", dir })
        {
            start.ArgumentList.Add(arg);
        }

        using Process host = Process.Start(start)!;
        // Both streams are read while the child runs. Waiting for exit first could hang, since a
        // child blocks once a redirected pipe is full.
        Task<string> output = host.StandardOutput.ReadToEndAsync();
        Task<string> errors = host.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // After 60 seconds the wait is cancelled and throws, which fails the test.
        await host.WaitForExitAsync(timeout.Token);
        Assert.True(host.ExitCode == 0, $"exit {host.ExitCode}: {await output} {await errors}");

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "SECRET_UI_V1.es3")));
        JsonElement root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("Version").GetInt32());
        JsonElement life = root.GetProperty("LifetimeData");
        Assert.Equal(1500, life.GetProperty("NumEarnedCoins").GetInt32());
        int[] unlock = life.GetProperty("CharactersUnlock").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(256, unlock.Length);
        Assert.Equal([1, 0], unlock[..2]);
        // With 1 and 0 in the first two places, a total of 1 means the other 254 entries add up to
        // nothing: only the first character is unlocked.
        Assert.Equal(1, unlock.Sum());
        // Nine days, none of them claimed.
        Assert.Equal(new int[9], life.GetProperty("DayClaimed").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(1, life.GetProperty("FristEnterGame").GetInt32());
    }
}
