using System.Diagnostics;
using System.Text.Json.Serialization;
using Tovrane.Engine.Storage;
using Tovrane.Progress;

namespace Tovrane.Game.Tests.Progress;

public sealed class SaveKillTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovrane-kill-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string SoakProgram()
    {
        // The child is built beside this test project: tests/tools/Tovrane.SaveSoak/bin/<config>/<tfm>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = here.Name;
        string config = here.Parent!.Name;
        DirectoryInfo tests = here.Parent.Parent!.Parent!.Parent!;
        return Path.Combine(tests.FullName, "tools", "Tovrane.SaveSoak", "bin", config, tfm, "Tovrane.SaveSoak.dll");
    }

    /// <summary>
    /// Kills a child that saves in a loop at seeded random moments; after each kill the save must load,
    /// no older than the last save the child finished, and a backup kept once must still stand.
    /// </summary>
    [Fact]
    public void KillingTheProcessWhileItSavesNeverLosesACompletedSave()
    {
        string program = SoakProgram();
        Assert.True(File.Exists(program), program);
        const int Kills = 36;
        var moments = new Random(20261225);
        int before = 0;
        int mostSaves = 0;
        string backup = Path.Combine(dir, "SECRET_UI_V1.es3.bak");
        for (int kill = 0; kill < Kills; kill++)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(program);
            start.ArgumentList.Add(dir);
            bool hadBackup = File.Exists(backup);
            using Process child = Process.Start(start)!;
            Assert.Equal("saving", child.StandardOutput.ReadLine());

            // The child's report of each finished save, read as it comes so its pipe never fills.
            int completed = 0;
            int saves = 0;
            var reader = new Thread(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line)
                {
                    completed = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
                    saves++;
                }
            });
            reader.Start();
            Thread.Sleep(moments.Next(0, 40));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            reader.Join();
            mostSaves = Math.Max(mostSaves, saves);
            Assert.True(!hadBackup || File.Exists(backup), $"kill {kill}: the backup is gone ({string.Join(", ", Directory.GetFiles(dir).Select(Path.GetFileName))})");

            var file = new KeyValueSaveFile(dir, "SECRET_UI_V1.es3", "Version", "LifetimeData") { RequiredKeys = ["LifetimeData"] };
            int coins = 0;
            int slots = 0;
            SaveOpenResult result = file.Open(f =>
            {
                if (f.KeyExists("LifetimeData"))
                {
                    LifetimeData life = f.Load("LifetimeData", KillJsonContext.Default.LifetimeData);
                    coins = life.NumEarnedCoins;
                    slots = life.CharactersUnlock.Length;
                }
            });
            Assert.True(result is SaveOpenResult.Loaded || (result is SaveOpenResult.Missing && completed == 0 && before == 0), $"kill {kill}: {result}");
            Assert.Empty(Directory.GetFiles(dir, "*corrupt*"));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp*"));
            if (result == SaveOpenResult.Loaded)
            {
                Assert.Equal(256, slots);
            }

            // Not older than the last save the child finished, nor than what the previous start found.
            Assert.True(coins >= Math.Max(completed, before), $"kill {kill}: loaded {coins}, last finished save {completed}, before {before}");
            before = coins;
        }

        // The child really was saving over and over when it was killed.
        Assert.True(mostSaves > 10, $"at most {mostSaves} saves in one run");
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LifetimeData))]
internal sealed partial class KillJsonContext : JsonSerializerContext
{
}
