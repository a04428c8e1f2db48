using System.Text.Json.Serialization;
using Tovrane.Engine.Storage;
using Tovrane.Progress;

namespace Tovrane.SaveSoak;

/// <summary>Saves the lifetime record as fast as it can into the folder given as the first argument, until killed.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tovrane.SaveSoak DIR");
            return 2;
        }

        var file = new KeyValueSaveFile(args[0], "SECRET_UI_V1.es3");
        file.Open(_ => { });
        var life = default(LifetimeData);
        life.Init();
        file.Save("Version", 1, SoakJsonContext.Default.Int32);
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        int[] unlock = life.CharactersUnlock!;
        while (true)
        {
            life.NumEarnedCoins++;
            unlock[life.NumEarnedCoins % unlock.Length] ^= 1;
            file.Save("LifetimeData", life, SoakJsonContext.Default.LifetimeData);
        }
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(LifetimeData))]
internal sealed partial class SoakJsonContext : JsonSerializerContext
{
}
