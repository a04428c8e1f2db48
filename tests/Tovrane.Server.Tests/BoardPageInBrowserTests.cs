using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Tovrane.Server.Storage;

namespace Tovrane.Server.Tests;

/// <summary>The real server on a free localhost port, its board page opened in headless Chromium.</summary>
public sealed class BoardPageInBrowserTests
{
    [ChromiumFact]
    public async Task TheBoardPageRendersInAHeadlessBrowser()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        await using var app = BoardApp.Build(["--urls", "http://127.0.0.1:0", "--database", db.Setting, "--Logging:LogLevel:Default", "Warning"]);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        var store = app.Services.GetRequiredService<BoardStore>();
        var names = new[] { "Zoë 🌸", "Ann", "Bob & co" };
        for (var i = 0; i < names.Length; i++)
        {
            var id = Web.Secrets.NewId();
            await store.AddPlayerAsync(id, [names[i]], "x", 0, default);
            await store.AddRunAsync(new RunRecord(id, "2027-01-05", 9 - i, 30 - i, 40_000, 1000 + i, "c", "h" + i, ""), default);
        }
        var shot = Path.Combine(Path.GetDirectoryName(db.Setting)!, "board.png");

        var dom = await Chromium.RunAsync($"--dump-dom {address}/daily/2027-01-05");
        await Chromium.RunAsync($"--screenshot={shot} --window-size=600,500 {address}/daily/2027-01-05");
        await app.StopAsync();

        Assert.Contains("<title>Tovrane daily 2027-01-05</title>", dom, StringComparison.Ordinal);
        Assert.Contains("<td>Zoë 🌸</td>", dom, StringComparison.Ordinal);
        Assert.Contains("<td>Bob &amp; co</td>", dom, StringComparison.Ordinal);
        Assert.True(new FileInfo(shot).Length > 2000, "the screenshot is empty");
        var keep = Environment.GetEnvironmentVariable("TOVRANE_BOARD_SCREENSHOT");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(shot, keep, overwrite: true);
        }
    }
}

/// <summary>Finds the system's Chromium (TOVRANE_CHROMIUM, else on PATH) and runs it headless, bounded in time.</summary>
public static class Chromium
{
    public static string? Path => Environment.GetEnvironmentVariable("TOVRANE_CHROMIUM") is { Length: > 0 } set
        ? set
        : (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator)
            .SelectMany(dir => new[] { "chromium", "chromium-browser", "google-chrome" }.Select(name => System.IO.Path.Combine(dir, name)))
            .FirstOrDefault(File.Exists);

    public static async Task<string> RunAsync(string arguments)
    {
        var profile = Directory.CreateTempSubdirectory("tovrane-chromium-");
        try
        {
            // Without the background-networking flags it keeps trying hosts that this closed machine refuses.
            var flags = "--headless --disable-gpu --disable-quic --no-first-run --disable-background-networking --disable-component-update --disable-sync "
                + $"--user-data-dir={profile.FullName} " + (Environment.IsPrivilegedProcess ? "--no-sandbox " : "");
            using var process = Process.Start(new ProcessStartInfo(Path!, flags + arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("Chromium did not finish within 60 s");
            }
            return await output;
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }
}

/// <summary>A test that needs Chromium; skipped, saying why, when none is found.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (Chromium.Path is null)
        {
            Skip = "needs Chromium: install the system's chromium package or set TOVRANE_CHROMIUM to its path (.ci/run installs it)";
        }
    }
}
