using System.Text.Json;
using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>Reads and writes stair-builder level files and their colour text.</summary>
public static partial class LevelFile
{
    /// <summary>The level as one line of JSON, keys in file order.</summary>
    public static string Write(LevelData level) => JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelData);

    /// <summary>Parses a level file and checks it (see <see cref="Validate"/>): what the game plays.</summary>
    public static LevelData ReadChecked(string text, string fileName)
    {
        var level = Read(text, fileName);
        Validate(level, fileName);
        return level;
    }

    /// <summary>Parses a level file; errors name the file and the key at fault.</summary>
    public static LevelData Read(string text, string fileName)
    {
        try
        {
            var trimmed = text.Trim();
            return JsonSerializer.Deserialize(trimmed, LevelJsonContext.Default.LevelData)
                ?? throw new LevelFileException(fileName, "$", "the file holds null instead of a level");
        }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, e.Path ?? "$", e.Message);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // A number the reader cannot hold, or a token of the wrong kind deep in a vector.
            throw new LevelFileException(fileName, "$", e.Message);
        }
    }

    /// <summary>Six upper-case hex digits RRGGBB of a colour (alpha dropped).</summary>
    public static string ToHex(Color color) => color.ToHexRgb();

    /// <summary>Reads RRGGBB; alpha is always 255.</summary>
    public static Color FromHex(string hex, string fileName, string key)
    {
        if (hex.Length != 6 || !Color.TryParseHex(hex, out var color))
        {
            throw new LevelFileException(fileName, key, $"\"{hex}\" is not a colour of six hex digits RRGGBB");
        }
        return color with { A = 1f };
    }
}
