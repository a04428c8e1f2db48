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

    [Fact]
    public void KillingTheProcessWhileItSavesNeverLeavesAnUnreadableSave()
    {
        string program = SoakProgram();
        Assert.True(File.Exists(program), program);
        int[] killAfterMs = [0, 3, 7, 12, 20, 31, 45, 60, 80, 110];
        var outcomes = new List<SaveOpenResult>();
        int mostCoins = 0;
        foreach (int delay in killAfterMs)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(program);
            start.ArgumentList.Add(dir);
            using Process child = Process.Start(start)!;
            Assert.Equal("saving", child.StandardOutput.ReadLine());
            Thread.Sleep(delay);
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            var file = new KeyValueSaveFile(dir, "SECRET_UI_V1.es3");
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
            outcomes.Add(result);
            Assert.Equal(SaveOpenResult.Loaded, result);
            Assert.Empty(Directory.GetFiles(dir, "*corrupt*"));
            mostCoins = Math.Max(mostCoins, coins);
            if (coins != 0)
            {
                Assert.True(coins >= 1500 && slots == 256, $"coins {coins}, slots {slots}");
            }
        }

        Assert.Equal(killAfterMs.Length, outcomes.Count);

        // The child really was saving over and over when it was killed.
        Assert.True(mostCoins > 1510, $"at most {mostCoins} coins saved");
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LifetimeData))]
internal sealed partial class KillJsonContext : JsonSerializerContext
{
}
