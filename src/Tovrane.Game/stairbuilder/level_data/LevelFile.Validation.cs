using System.Globalization;
using System.Numerics;

namespace Tovrane.StairBuilder;

public static partial class LevelFile
{
    /// <summary>Most starting pieces a level may hand out; each one is a pooled piece on the back.</summary>
    public const int MaxFirstStairs = 200;

    /// <summary>Most entries in one list of a level.</summary>
    public const int MaxEntries = 5000;

    // The run starts at z = 0 and goes along +z: a finish must lie ahead, within a long run's reach.
    private const float MinFinishZ = 5f;
    private const float MaxFinishZ = 5000f;
    private const float MaxFinishSide = 10f;

    // Everything else stands within this box around the track.
    private const float MaxSide = 100f;
    private const float MaxHeight = 500f;
    private const float MinZ = -500f;
    private const float MaxZ = 5000f;
    private const float MaxAngle = 360f;
    private const float MinScale = 0.01f;
    private const float MaxScale = 5000f;

    /// <summary>
    /// Checks every field of a read level against a sound range, so that no level is
    /// unwinnable or won by itself through its numbers; the first fault found is thrown
    /// with the file and the key.
    /// </summary>
    public static void Validate(LevelData level, string fileName)
    {
        var check = new Checker(fileName);
        check.Range(level.LevelNumber, 1, 99999, "LevelNumber");
        check.Range(level.FirstStairNumber, 0, MaxFirstStairs, "FirstStairNumber");

        var finish = check.Present(level.FinishLineData, "FinishLineData");
        check.Present(finish.FinishLineID, "FinishLineData.FinishLineID");
        check.Range(finish.Position.X, -MaxFinishSide, MaxFinishSide, "FinishLineData.Position.x");
        check.Range(finish.Position.Y, -MaxHeight, MaxHeight, "FinishLineData.Position.y");
        check.Range(finish.Position.Z, MinFinishZ, MaxFinishZ, "FinishLineData.Position.z");

        var platforms = check.List(level.ListPlatformData, "ListPlatformData");
        for (var i = 0; i < platforms.Count; i++)
        {
            var key = Indexed("ListPlatformData", i);
            var entry = check.Present(platforms[i], key);
            check.Present(entry.PlatformID, key + ".PlatformID");
            check.Placed(entry.Position, entry.Angles, key);
            check.Scale(entry.Scale, key + ".Scale");
        }

        var obstacles = check.List(level.ListObstacleData, "ListObstacleData");
        for (var i = 0; i < obstacles.Count; i++)
        {
            var key = Indexed("ListObstacleData", i);
            var entry = check.Present(obstacles[i], key);
            check.Present(entry.ObstacleID, key + ".ObstacleID");
            check.Placed(entry.Position, entry.Angles, key);
            check.Scale(entry.Scale, key + ".Scale");

            // Empty keeps the template's colour; anything else must read as RRGGBB.
            if (check.Present(entry.HexColor, key + ".HexColor").Length > 0)
            {
                FromHex(entry.HexColor, fileName, key + ".HexColor");
            }
        }

        var pieces = check.List(level.ListCollectableStairItemData, "ListCollectableStairItemData");
        for (var i = 0; i < pieces.Count; i++)
        {
            var key = Indexed("ListCollectableStairItemData", i);
            var entry = check.Present(pieces[i], key);
            check.Placed(entry.Position, entry.Angles, key);
        }

        var coins = check.List(level.ListCoinItemData, "ListCoinItemData");
        for (var i = 0; i < coins.Count; i++)
        {
            var key = Indexed("ListCoinItemData", i);
            var entry = check.Present(coins[i], key);
            check.Placed(entry.Position, entry.Angles, key);

            // Written but never applied; still a number a later reader could trust.
            check.Scale(entry.Scale, key + ".Scale");
        }
    }

    private static string Indexed(string list, int index) => list + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    private readonly struct Checker(string fileName)
    {
        public T Present<T>(T? value, string key) where T : class
            => value ?? throw new LevelFileException(fileName, key, "null where a value is needed");

        public List<T> List<T>(List<T>? list, string key)
        {
            var present = Present(list, key);
            if (present.Count > MaxEntries)
            {
                throw new LevelFileException(fileName, key, $"{present.Count} entries, more than the {MaxEntries} a level may hold");
            }
            return present;
        }

        public void Range(int value, int min, int max, string key)
        {
            if (value < min || value > max)
            {
                throw new LevelFileException(fileName, key, $"{value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} … {max.ToString(CultureInfo.InvariantCulture)}");
            }
        }

        public void Range(float value, float min, float max, string key)
        {
            // NaN fails both comparisons, so it is tested on its own.
            if (!float.IsFinite(value) || value < min || value > max)
            {
                throw new LevelFileException(fileName, key, $"{value.ToString("R", CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} … {max.ToString(CultureInfo.InvariantCulture)}");
            }
        }

        public void Placed(Vector3 position, Vector3 angles, string key)
        {
            Range(position.X, -MaxSide, MaxSide, key + ".Position.x");
            Range(position.Y, -MaxHeight, MaxHeight, key + ".Position.y");
            Range(position.Z, MinZ, MaxZ, key + ".Position.z");
            Range(angles.X, -MaxAngle, MaxAngle, key + ".Angles.x");
            Range(angles.Y, -MaxAngle, MaxAngle, key + ".Angles.y");
            Range(angles.Z, -MaxAngle, MaxAngle, key + ".Angles.z");
        }

        public void Scale(Vector3 scale, string key)
        {
            Range(scale.X, MinScale, MaxScale, key + ".x");
            Range(scale.Y, MinScale, MaxScale, key + ".y");
            Range(scale.Z, MinScale, MaxScale, key + ".z");
        }
    }
}
