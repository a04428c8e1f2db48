using Tovrane.Engine;
using Tovrane.Engine.Storage;
using Tovrane.Progress;

namespace Tovrane.StairBuilder;

/// <summary>
/// The mode's own progress, in its own file beside the main game's save: the level to play
/// next and the coins banked by finished levels. Written the way the save is (a flushed
/// temporary file, an atomic replace, the previous file kept as a backup) and read by the save's
/// rules: a file missing either key is damaged, moved aside with a warning, and its backup read
/// and held until a finished level is kept.
/// </summary>
public class StairProgress : Behaviour
{
    public const string FileName = "stairs.json";
    public const string KeyLevel = "Level";
    public const string KeyCoins = "Coins";

    /// <summary>The level to play next, counted from 1.</summary>
    [NonCopied]
    public int level = 1;

    /// <summary>Coins banked by finished levels.</summary>
    [NonCopied]
    public int coins;

    private KeyValueSaveFile? file;

    /// <summary>The file in use, or null when the folder could not be reached.</summary>
    public KeyValueSaveFile? File => file;

    /// <summary>What the last load found on the disk.</summary>
    public SaveOpenResult OpenResult { get; private set; }

    /// <summary>Reads the progress kept in <paramref name="directory"/>; a missing file is a first start, a bad one goes aside for its backup.</summary>
    public void Load(string directory)
    {
        level = 1;
        coins = 0;
        try
        {
            // Every file this mode writes holds both keys: one without either is damaged, not new.
            file = new KeyValueSaveFile(directory, FileName, KeyLevel, KeyCoins) { RequiredKeys = [KeyLevel, KeyCoins] };
            OpenResult = file.Open(read =>
            {
                // May run twice (file, then backup): each pass starts from a first start.
                var savedLevel = read.KeyExists(KeyLevel) ? read.Load(KeyLevel, ProgressJsonContext.Default.Int32) : 1;
                var savedCoins = read.KeyExists(KeyCoins) ? read.Load(KeyCoins, ProgressJsonContext.Default.Int32) : 0;

                // A count below its first value is a damaged file's; the lowest sound value stands in.
                level = Math.Max(1, savedLevel);
                coins = Math.Max(0, savedCoins);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Stair progress cannot be read from {directory}: {e.Message}; playing on without keeping it");
            file = null;
            OpenResult = SaveOpenResult.Unavailable;
        }
    }

    /// <summary>A level was finished: banks its coins, sets the level to play next and writes both.</summary>
    public void Keep(int nextLevel, int coinsTaken)
    {
        level = Math.Max(1, nextLevel);
        coins = (int)Math.Clamp((long)coins + Math.Max(0, coinsTaken), 0L, int.MaxValue);
        if (file is null)
        {
            return;
        }

        // One write for both: a stop can never keep the level without its coins, nor the reverse.
        file.Set(KeyCoins, coins, ProgressJsonContext.Default.Int32);
        file.Set(KeyLevel, level, ProgressJsonContext.Default.Int32);
        file.Write(KeyLevel);
    }

    protected override void Awake() => Load(Application.PersistentDataPath);
}
