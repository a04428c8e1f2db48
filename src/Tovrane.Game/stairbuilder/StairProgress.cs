using Tovrane.Engine;
using Tovrane.Engine.Storage;
using Tovrane.Progress;

namespace Tovrane.StairBuilder;

/// <summary>
/// The mode's own progress, in its own file beside the main game's save: the level to play
/// next, the coins banked by finished levels and the best stars of each level file. Written the way the save is (a flushed
/// temporary file, an atomic replace, the previous file kept as a backup) and read by the save's
/// rules: a file missing either key is damaged, moved aside with a warning, and its backup read
/// and held until a finished level is kept.
/// </summary>
public class StairProgress : Behaviour
{
    public const string FileName = "stairs.json";
    public const string KeyLevel = "Level";
    public const string KeyCoins = "Coins";

    /// <summary>The best stars of each level file (the first entry is level 1); a file from before stars has none and reads as no stars yet.</summary>
    public const string KeyStars = "Stars";

    /// <summary>Most level files the stars are kept for; a longer list is a damaged file's.</summary>
    public const int MaxStarLevels = 10_000;

    /// <summary>The level to play next, counted from 1.</summary>
    [NonCopied]
    public int level = 1;

    /// <summary>Coins banked by finished levels.</summary>
    [NonCopied]
    public int coins;

    [NonCopied]
    private int[] stars = [];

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
        stars = [];
        try
        {
            // Every file this mode writes holds both keys: one without either is damaged, not new.
            file = new KeyValueSaveFile(directory, FileName, KeyLevel, KeyCoins, KeyStars) { RequiredKeys = [KeyLevel, KeyCoins] };
            OpenResult = file.Open(read =>
            {
                // May run twice (file, then backup): each pass starts from a first start.
                var savedLevel = read.KeyExists(KeyLevel) ? read.Load(KeyLevel, ProgressJsonContext.Default.Int32) : 1;
                var savedCoins = read.KeyExists(KeyCoins) ? read.Load(KeyCoins, ProgressJsonContext.Default.Int32) : 0;
                var savedStars = read.KeyExists(KeyStars) ? read.Load(KeyStars, ProgressJsonContext.Default.Int32Array) ?? [] : [];

                // A count below its first value is a damaged file's; the lowest sound value stands in.
                level = Math.Max(1, savedLevel);
                coins = Math.Max(0, savedCoins);
                stars = savedStars.Take(MaxStarLevels).Select(s => Math.Clamp(s, 0, StairStars.Most)).ToArray();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Stair progress cannot be read from {directory}: {e.Message}; playing on without keeping it");
            file = null;
            OpenResult = SaveOpenResult.Unavailable;
        }
    }

    /// <summary>The best stars kept for level file <paramref name="levelFile"/> (counted from 1), 0 when never finished.</summary>
    public int StarsOf(int levelFile) => levelFile >= 1 && levelFile <= stars.Length ? stars[levelFile - 1] : 0;

    /// <summary>Every star kept, over all level files.</summary>
    public int StarTotal => stars.Sum();

    /// <summary>
    /// Whether level file <paramref name="levelFile"/> of <paramref name="total"/> may be picked: the
    /// files up to the one to play next, and every file once the list was played through.
    /// </summary>
    public bool IsOpen(int levelFile, int total) => levelFile >= 1 && (level > total || levelFile <= level || StarsOf(levelFile) > 0);

    /// <summary>A level was finished: banks its coins, sets the level to play next and writes both.</summary>
    public void Keep(int nextLevel, int coinsTaken) => Keep(nextLevel, coinsTaken, 0, 0);

    /// <summary>
    /// A level was finished: banks its coins, sets the level to play next, keeps the level file's
    /// stars when they beat its best, and writes all three at once.
    /// </summary>
    public void Keep(int nextLevel, int coinsTaken, int levelFile, int starsEarned)
    {
        if (levelFile >= 1 && levelFile <= MaxStarLevels && starsEarned > StarsOf(levelFile))
        {
            if (stars.Length < levelFile)
            {
                Array.Resize(ref stars, levelFile);
            }
            stars[levelFile - 1] = Math.Clamp(starsEarned, 0, StairStars.Most);
        }
        level = Math.Max(1, nextLevel);
        coins = (int)Math.Clamp((long)coins + Math.Max(0, coinsTaken), 0L, int.MaxValue);
        if (file is null)
        {
            return;
        }

        // One write for all: a stop can never keep the level without its coins, nor the reverse.
        file.Set(KeyCoins, coins, ProgressJsonContext.Default.Int32);
        file.Set(KeyStars, stars, ProgressJsonContext.Default.Int32Array);
        file.Set(KeyLevel, level, ProgressJsonContext.Default.Int32);
        file.Write(KeyLevel);
    }

    protected override void Awake() => Load(Application.PersistentDataPath);
}
