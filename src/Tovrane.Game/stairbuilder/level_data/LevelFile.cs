using System.Collections.Immutable;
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
            throw new LevelFileException(fileName, e.Path ?? "$", Explain(e));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // A number the reader cannot hold, or a token of the wrong kind deep in a vector.
            throw new LevelFileException(fileName, "$", e.Message);
        }
    }

    /// <summary>Every key a level file may hold, at any depth.</summary>
    public static readonly ImmutableArray<string> Keys =
    [
        "LevelNumber", "FirstStairNumber", "FinishLineData", "ListPlatformData", "ListObstacleData", "ListCollectableStairItemData", "ListCoinItemData",
        "FinishLineID", "PlatformID", "ObstacleID", "HexColor", "Position", "Angles", "Scale", "x", "y", "z",
    ];

    // The parser's words, said as the runner's reader says them: an unknown key with its near miss, a line counted from 1.
    private static string Explain(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }
        if (cut > 0)
        {
            message = message[..cut].TrimEnd();
        }
        var mapped = message.IndexOf("could not be mapped", StringComparison.Ordinal);
        if (mapped > 0)
        {
            var first = message.IndexOf('\'');
            var second = first >= 0 ? message.IndexOf('\'', first + 1) : -1;
            var key = second > first ? message[(first + 1)..second] : "?";
            var near = Tovrane.Util.Spelling.Nearest(key, Keys);
            message = near is null ? $"unknown key \"{key}\"" : $"unknown key \"{key}\": did you mean \"{near}\"?";
        }
        return e.LineNumber is { } line ? $"{message} (line {line + 1})" : message;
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
