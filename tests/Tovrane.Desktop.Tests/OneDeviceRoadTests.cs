/*
 * Plays two levels and changes a setting in a child process, once with keys and once with a
 * gamepad. Each script is written to a file and passed with --input; the run is then judged only
 * by the exit code and the two JSON files it leaves. The scripts hold fixed times, so they depend
 * on the seed and on the pace of the levels and menus: a change to any of these can make a press
 * miss its screen.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Tovrane.Desktop.Tests;

/// <summary>The game played from the keyboard alone, or a gamepad alone, through the real screens, as a scripted run of the built game.</summary>
public sealed class OneDeviceRoadTests : IDisposable
{
    /// <summary>
    /// The first tap starts level 1 and the arrow steers for 0.6 seconds. The press at 45.5 has to
    /// find the end screen already open.
    /// </summary>
    private const string Keys = """
        # Level 1 with the keys alone
        1.0 key Space tap
        3.0 key RightArrow down
        3.6 key RightArrow up
        # CONTINUE on the end screen
        45.5 key Return tap
        # Level 2
        47.0 key Space tap
        # Pause, down to SETTINGS, open it, music down three steps
        60.0 key Escape tap
        60.5 key DownArrow tap
        60.8 key DownArrow tap
        61.1 key DownArrow tap
        61.4 key Return tap
        62.0 key LeftArrow tap
        62.3 key LeftArrow tap
        62.6 key LeftArrow tap
        """;

    /// <summary>
    /// Matches the key script step for step at the same times. The one extra step is the
    /// connection, which comes before any button.
    /// </summary>
    private const string Pad = """
        # The same road with a gamepad alone
        0.5 pad connect
        1.0 pad a tap
        3.0 pad right down
        3.6 pad right up
        45.5 pad a tap
        47.0 pad a tap
        60.0 pad start tap
        60.5 pad down tap
        60.8 pad down tap
        61.1 pad down tap
        61.4 pad a tap
        62.0 pad left tap
        62.3 pad left tap
        62.6 pad left tap
        """;

    /// <summary>
    /// Holds the script as well as the save and settings files, and is made anew for each of the
    /// two cases.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-keys-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(Keys)]
    [InlineData(Pad)]
    public async Task LevelOneContinueLevelTwoAndTheMusicSliderAllFromOneDevice(string steps)
    {
        var script = Path.Combine(dir, "steps.txt");
        File.WriteAllText(script, steps);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // At 60 frames a second, 3900 frames last 65 seconds, which leaves time after the last
        // step at 62.6. The fixed seed keeps the level the same from run to run, so the step times
        // go on fitting.
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Tovrane.dll"), "--headless", "--input", script, "--frames", "3900", "--seed", "3", "--save-dir", dir })
        {
            start.ArgumentList.Add(arg);
        }
        using var host = Process.Start(start)!;
        // Reading starts before the wait so that a full pipe cannot block the child.
        var output = host.StandardOutput.ReadToEndAsync();
        var errors = host.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await host.WaitForExitAsync(timeout.Token);
        Assert.True(host.ExitCode == 0, $"exit {host.ExitCode}: {await output} {await errors}");

        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "SECRET_UI_V1.es3")));
        // The index only moves on if level 1 was won and CONTINUE was pressed, so this covers the
        // first half of the script.
        Assert.True(save.RootElement.GetProperty("LifetimeData").GetProperty("SavedLevelIndex").GetInt32() >= 1, "level 1 was not finished and continued");
        using var settings = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "settings.json")));
        // Three steps down must leave the volume at 70. This fails if the pause menu, the way to
        // SETTINGS or the slider did not answer the device.
        Assert.Equal(70, settings.RootElement.GetProperty("Player").GetProperty("MusicVolume").GetInt32());
    }
}
