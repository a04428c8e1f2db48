/*
 * Makes real files with the game's own writers, damages their bytes and loads them in a fresh
 * World, whose log shows whether a warning was given. RealFile produces the bytes, while
 * CheckSettings and CheckStairs each judge one damaged copy. Settings have no backup here, so a
 * lost value must come with a warning and a kept copy; stair progress has one, so a refused file
 * must give way to it.
 */
using System.Text;
using Tovrane.Daily;
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Settings;
using Tovrane.StairBuilder;
using Tovrane.Tests.Shared;

namespace Tovrane.Game.Tests.Probes;

/// <summary>
/// Damaged copies of a real settings file and of a real stairs.json: whatever the damage, nothing
/// throws, what is read is sound, nothing the player set comes back reset without a warning and a
/// copy of the file as it stood, and a second start reads the same without a new warning.
/// </summary>
public sealed class SettingsAndStairProbeTests
{
    private const int Cases = 240;
    /// <summary>
    /// A fixed day keeps the result independent of the clock.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 12, 25);

    /// <summary>
    /// ResetFields can only notice the loss of a value that differs from its default, so keep these
    /// away from the defaults.
    /// </summary>
    private static readonly PlayerSettings Chosen = new()
    {
        MusicVolume = 30,
        EffectsVolume = 40,
        Quality = RenderQuality.Low,
        VSync = false,
        HasRun = true,
        Keys = new KeySettings { SteerLeft = KeyCode.J, SteerRight = KeyCode.L, Start = KeyCode.Space, Pause = KeyCode.P },
    };

    /// <summary>
    /// The callback fills a temporary folder and only the named file is kept; its bytes are read
    /// before the folder is deleted.
    /// </summary>
    private static byte[] RealFile(Action<string> write, string name)
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-probe-src-").FullName;
        try
        {
            write(dir);
            return File.ReadAllBytes(Path.Combine(dir, name));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void DamagedSettingsNeverThrowNorResetSilently()
    {
        using var source = new World();
        byte[] original = RealFile(dir =>
        {
            // The settings are saved first and the day's best is then added to the same file, so
            // one damaged file puts both at risk.
            Assert.True(Chosen.Save(dir));
            DailyBest.Keep(dir, new DailyBest { Date = Day, Zone = 6, Health = 12f });
            File.WriteAllText(Path.Combine(dir, "other.json"), "");
        }, PlayerSettings.FileName);
        // Makes sure the day's best really is in the file; without it the checks on a lost best
        // would test nothing.
        Assert.Contains("\"Daily\"", Encoding.UTF8.GetString(original), StringComparison.Ordinal);

        Probe.Check(Mutation.Gen, seed: 0x5e77_0001, Cases, m => CheckSettings(m.Apply(original)), m => m.ToString());
    }

    private static void CheckSettings(byte[] damaged)
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-probe-").FullName;
        using var world = new World();
        try
        {
            File.WriteAllBytes(Path.Combine(dir, PlayerSettings.FileName), damaged);
            var settings = PlayerSettings.Load(dir);
            var best = DailyBest.Load(dir, Day);

            Assert.InRange(settings.MusicVolume, 0, 100);
            Assert.InRange(settings.EffectsVolume, 0, 100);
            Assert.True(Enum.IsDefined(settings.Quality), $"quality {settings.Quality}");
            // A null result means the four keys could be bound together, so damage may not leave a
            // set the game would refuse.
            Assert.Null(new KeyBindings().TryBindAll(settings.Keys.SteerLeft, settings.Keys.SteerRight, settings.Keys.Start, settings.Keys.Pause));
            // No best at all is allowed at this point; whether its loss was announced is checked
            // below.
            Assert.True(best is null || (best.Zone is >= 0 and <= DailyBest.MaxZone && best.Health is >= 0f and <= 45f), $"best {best}");

            var aside = Directory.GetFiles(dir, PlayerSettings.FileName + ".corrupt-*");
            var warned = world.LogEntries.Any(e => e.Level == LogLevel.Warning);
            // A missing best is excused only when the file now holds one for another day.
            if (ResetFields(settings).Count > 0 || (best is null && !DailyOfAnotherDay(dir)))
            {
                // Something the player had is back at its first value: said, and the file as it stood kept byte for byte.
                Assert.True(warned, $"reset without a warning: {string.Join(", ", ResetFields(settings))}{(best is null ? " the day's best" : "")}");
                // One matching copy among those set aside is enough, and it must equal the damaged
                // bytes exactly.
                Assert.Contains(aside, path => File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged));
            }

            // Read again as the next start reads it: the same, and nothing new to say.
            var warnings = world.LogEntries.Count(e => e.Level == LogLevel.Warning);
            Assert.Equal(settings, PlayerSettings.Load(dir));
            Assert.Equal(best, DailyBest.Load(dir, Day));
            Assert.Equal(warnings, world.LogEntries.Count(e => e.Level == LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The settings the player chose that read back as their defaults (a value changed to another sound one cannot be told from a choice).
    private static List<string> ResetFields(PlayerSettings read)
    {
        var defaults = new PlayerSettings();
        var reset = new List<string>();
        void Field<T>(string name, Func<PlayerSettings, T> of)
        {
            // A field counts as reset when it reads as the default although the chosen value is
            // something else. MusicVolume read back as 30 is therefore no reset, and a field
            // chosen at its default is never reported.
            if (EqualityComparer<T>.Default.Equals(of(read), of(defaults)) && !EqualityComparer<T>.Default.Equals(of(Chosen), of(defaults)))
            {
                reset.Add(name);
            }
        }
        // A new setting needs a line here and a value in Chosen, or its loss goes unnoticed.
        Field("MusicVolume", s => s.MusicVolume);
        Field("EffectsVolume", s => s.EffectsVolume);
        Field("Quality", s => s.Quality);
        Field("VSync", s => s.VSync);
        Field("HasRun", s => s.HasRun);
        Field("Keys", s => s.Keys);
        return reset;
    }

    // A date damaged into another real day reads as that day's best, not this one's.
    private static bool DailyOfAnotherDay(string dir)
    {
        try
        {
            var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllBytes(Path.Combine(dir, PlayerSettings.FileName)));
            // A missing Daily or Date gives null, which TryParse turns into false. A value of the
            // wrong kind throws InvalidOperationException, caught below.
            return DateOnly.TryParse(root?["Daily"]?["Date"]?.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture, out var date) && date != Day;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or IOException)
        {
            // False is the strict answer: with no readable date to excuse it, a missing best must
            // have been warned about.
            return false;
        }
    }

    [Fact]
    public void DamagedStairProgressNeverThrowsNorResetsSilently()
    {
        using var source = new World();
        // Load comes first because it tells the progress its folder, which Keep is not given. Keep
        // then adds its 10 coins to the reduced sum: for 120 coins, 110 + 10.
        byte[] Kept(int level, int coins) => RealFile(dir =>
        {
            var progress = new GameObject("Progress").AddComponent<StairProgress>();
            progress.Load(dir);
            progress.coins = coins - 10;
            progress.Keep(level, 10);
        }, StairProgress.FileName);
        byte[] original = Kept(5, 120);
        byte[] backup = Kept(4, 80);

        Probe.Check(Mutation.Gen, seed: 0x57a1_0001, Cases, m => CheckStairs(m.Apply(original), backup), m => m.ToString());
    }

    private static void CheckStairs(byte[] damaged, byte[] backup)
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-probe-").FullName;
        using var world = new World();
        try
        {
            File.WriteAllBytes(Path.Combine(dir, StairProgress.FileName), damaged);
            File.WriteAllBytes(Path.Combine(dir, StairProgress.FileName + ".bak"), backup);
            var progress = new GameObject("Progress").AddComponent<StairProgress>();
            progress.Load(dir);

            // Holds whichever file was read, since a changed digit or sign can leave a file that
            // still parses.
            Assert.True(progress.level >= 1 && progress.coins >= 0, $"level {progress.level}, coins {progress.coins}");
            var aside = Directory.GetFiles(dir, StairProgress.FileName + ".corrupt-*");
            if (aside.Length > 0)
            {
                Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
                // Level 4 with 80 coins is what the backup holds; the undamaged file had level 5
                // with 120.
                Assert.Equal((4, 80), (progress.level, progress.coins));
                Assert.Contains(world.LogEntries, e => e.Level == LogLevel.Warning);
            }
            else
            {
                // Level 1 with 0 coins is taken as the state of a fresh start. Either value alone
                // could come from the damage, so only the pair counts as a reset.
                Assert.False(progress.level == 1 && progress.coins == 0, "the progress reset without a word");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
