using System.Text.Json.Serialization;
using Tovrane.Engine.Storage;
using Tovrane.Progress;

namespace Tovrane.SaveSoak;

/// <summary>
/// Saves the lifetime record as fast as it can into the folder given as the first argument, until
/// killed: it goes on from the coins the folder's save holds, and writes the coin count of each
/// save to standard output once the save has returned.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tovrane.SaveSoak DIR");
            return 2;
        }

        var file = new KeyValueSaveFile(args[0], "SECRET_UI_V1.es3", "Version", "LifetimeData") { RequiredKeys = ["LifetimeData"] };
        var life = default(LifetimeData);
        life.Init();
        file.Open(f =>
        {
            if (f.KeyExists("LifetimeData"))
            {
                life = f.Load("LifetimeData", SoakJsonContext.Default.LifetimeData);
            }
        });
        file.Set("Version", 1, SoakJsonContext.Default.Int32);
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        int[] unlock = life.CharactersUnlock!;
        while (true)
        {
            life.NumEarnedCoins++;
            unlock[life.NumEarnedCoins % unlock.Length] ^= 1;
            if (file.Save("LifetimeData", life, SoakJsonContext.Default.LifetimeData))
            {
                Console.Out.WriteLine(life.NumEarnedCoins);
                Console.Out.Flush();
            }
        }
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(LifetimeData))]
internal sealed partial class SoakJsonContext : JsonSerializerContext
{
}
