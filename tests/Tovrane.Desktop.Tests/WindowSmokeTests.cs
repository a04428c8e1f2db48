using System.Diagnostics;
using Raylib_cs;

namespace Tovrane.Desktop.Tests;

/// <summary>
/// Starts the built game in a real window on the current display and looks at its screenshot.
/// It needs a display (the test script provides one with xvfb-run); without one it fails and says so.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed unsafe class WindowSmokeTests
{
    // Both ways a picture is made: straight into the window, and through the half-size texture.
    [Theory]
    [InlineData("high")]
    [InlineData("low")]
    public void TheSandboxDrawsAFullPictureWithoutAllocatingPerFrame(string quality)
    {
        Assert.False(
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "No display: the window smoke test needs one. Run ./test.sh (it starts xvfb-run) or set DISPLAY.");
        var shot = Path.Combine(Path.GetTempPath(), $"tovrane-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output) = RunGame("--scene", "Sandbox", "--frames", "200", "--screenshot", shot, "--stats", "--quality", quality);
            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
            // Steady drawing allocates nothing: the figure counts frames after the warm-up up to the last.
            Assert.Contains("managed bytes per frame 0.0", output, StringComparison.Ordinal);

            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                var pixels = Raylib.LoadImageColors(image);
                try
                {
                    // Sky at the top, track and figures in the middle, the track near the bottom.
                    Assert.True(DistinctColours(pixels, image.Width, 0, 150) >= 3, "the sky is one flat colour");
                    Assert.True(DistinctColours(pixels, image.Width, 300, 650) >= 40, "the middle of the picture holds too few colours");
                    Assert.True(DistinctColours(pixels, image.Width, 650, 960) >= 8, "the bottom of the picture holds too few colours");
                }
                finally
                {
                    Raylib.UnloadImageColors(pixels);
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static int DistinctColours(Raylib_cs.Color* pixels, int width, int fromRow, int toRow)
    {
        var seen = new HashSet<int>();
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixels[(y * width) + x];
                seen.Add(c.R | (c.G << 8) | (c.B << 16));
            }
        }
        return seen.Count;
    }

    private static (int Code, string Output) RunGame(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovrane.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout);
        }
        return (process.ExitCode, stdout + stderr.Result);
    }
}
