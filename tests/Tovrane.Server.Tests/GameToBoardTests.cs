using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Tovrane.Server.Tests;

/// <summary>
/// End to end: the real server on a free localhost port and the game itself, in a real-time window,
/// playing the daily run with --server: it registers, takes its token, sends its replay, and the
/// board then holds its entry.
/// </summary>
public sealed class GameToBoardTests
{
    [WindowFact]
    public async Task TheGamesRankedDailyRunReachesTheBoard()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        var saves = Path.Combine(Path.GetDirectoryName(db.Setting)!, "save");
        await using var app = BoardApp.Build(["--urls", "http://127.0.0.1:0", "--database", db.Setting, "--Board:AcceptAutoplay", "true",
            "--Logging:LogLevel:Default", "Warning"]);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();

        var (exit, output) = await Game.RunAsync(TimeSpan.FromMinutes(4), "--daily", "--autoplay", "--quit-after-level", "--server", address,
            "--board-name", "E2E Runner", "--save-dir", saves);
        var day = DateOnly.FromDateTime(DateTime.UtcNow).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var board = await new HttpClient { BaseAddress = new Uri(address) }.GetFromJsonAsync<JsonElement>($"/daily/{day}/board");
        await app.StopAsync();

        Assert.True(exit == 0, $"the game exited {exit}:\n{output}");
        Assert.Contains("daily board: registered on the daily board", output, StringComparison.Ordinal);
        Assert.Contains("daily board: ranked #1 on the daily board of " + day, output, StringComparison.Ordinal);
        var entry = Assert.Single(board.GetProperty("entries").EnumerateArray());
        Assert.Equal("E2E Runner", entry.GetProperty("name").GetString());
        Assert.True(File.Exists(Path.Combine(saves, "board.json")), "the registration is not kept beside the save");
        Assert.DoesNotContain("secret", File.ReadAllText(Path.Combine(saves, "SECRET_UI_V1.es3")), StringComparison.OrdinalIgnoreCase);
    }
}

/// <summary>The game's desktop program, built beside this project, run as a child process bounded in time.</summary>
public static class Game
{
    public static string Program
    {
        get
        {
            // tests/Tovrane.Server.Tests/bin/<config>/<tfm>/ → src/Tovrane.Desktop/bin/<config>/<tfm>/Tovrane.dll
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var root = here.Parent!.Parent!.Parent!.Parent!.Parent!;
            return Path.Combine(root.FullName, "src", "Tovrane.Desktop", "bin", here.Parent.Name, here.Name, "Tovrane.dll");
        }
    }

    public static async Task<(int Exit, string Output)> RunAsync(TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var stop = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(stop.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + await output + await errors);
        }
        return (process.ExitCode, await output + await errors);
    }
}

/// <summary>A test that opens the game's window; skipped, saying why, without a display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display for the game's window: run under xvfb-run (./test.sh does)";
        }
    }
}
