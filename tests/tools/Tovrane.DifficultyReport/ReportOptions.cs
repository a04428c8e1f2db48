using System.Globalization;
using Tovrane.Content;

namespace Tovrane.DifficultyReport;

/// <summary>What the report plays and where it writes: levels from 0, seeds 1 … <see cref="Seeds"/>.</summary>
public sealed record ReportOptions
{
    // Fifty seeds put a rate near 50 % within about 7 points (one standard error); twenty would leave 11.
    public const int DefaultSeeds = 50;

    public string? OutputFile { get; init; }

    public int Seeds { get; init; } = DefaultSeeds;

    public int FirstLevel { get; init; }

    /// <summary>The last level played, from 0; null plays to the last shipped one.</summary>
    public int? LastLevel { get; init; }

    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>Seeds per stair level and skill for the stair mode's section.</summary>
    public int StairSeeds { get; init; } = DefaultStairSeeds;

    // A stair run is longer and has fewer drawn mistakes than a runner level: twenty seeds tell the skills apart.
    public const int DefaultStairSeeds = 20;

    /// <summary>Plays the stair mode alone and puts its section into the report file, the runner's tables kept as they are.</summary>
    public bool StairsOnly { get; init; }

    /// <summary>Each level in a child process of its own instead of on a thread of this one.</summary>
    public bool Processes { get; init; }

    public IReadOnlyList<int> Levels
    {
        get
        {
            var last = Math.Min(LastLevel ?? int.MaxValue, LevelCatalogue.Levels.Count - 1);
            return Enumerable.Range(FirstLevel, Math.Max(0, last - FirstLevel + 1)).ToList();
        }
    }

    public static ReportOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ReportOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value");
            options = arg switch
            {
                "--seeds" => options with { Seeds = Number(Value()) },
                "--jobs" => options with { Jobs = Number(Value()) },
                "--processes" => options with { Processes = true },
                "--stair-seeds" => options with { StairSeeds = Number(Value()) },
                "--stairs-only" => options with { StairsOnly = true },
                "--levels" => WithLevels(options, Value()),
                _ when arg.StartsWith('-') => throw new FormatException($"unknown option {arg}"),
                _ when options.OutputFile is null => options with { OutputFile = arg },
                _ => throw new FormatException($"one output file only, not also \"{arg}\""),
            };
        }
        if (options.FirstLevel >= LevelCatalogue.Levels.Count)
        {
            throw new FormatException($"--levels: there are {LevelCatalogue.Levels.Count} shipped levels");
        }
        return options;
    }

    /// <summary>The arguments that decide what the report holds, as they would be typed again (the file relative to here).</summary>
    public string Echo()
    {
        var parts = new List<string>();
        if (OutputFile is { } file)
        {
            // Only a path inside the checkout is worth repeating; elsewhere the name says enough.
            var relative = Path.GetRelativePath(Environment.CurrentDirectory, file);
            parts.Add(relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? Path.GetFileName(file) : relative.Replace('\\', '/'));
        }
        if (Seeds != DefaultSeeds)
        {
            parts.Add("--seeds " + Seeds.ToString(CultureInfo.InvariantCulture));
        }
        if (StairSeeds != DefaultStairSeeds)
        {
            parts.Add("--stair-seeds " + StairSeeds.ToString(CultureInfo.InvariantCulture));
        }
        if (FirstLevel != 0 || LastLevel is not null)
        {
            parts.Add(FormattableString.Invariant($"--levels {FirstLevel + 1}-{(LastLevel ?? LevelCatalogue.Levels.Count - 1) + 1}"));
        }
        return string.Join(' ', parts);
    }

    // "3" plays level 3 alone, "3-7" levels 3 to 7, both counted from 1.
    private static ReportOptions WithLevels(ReportOptions options, string text)
    {
        var dash = text.IndexOf('-', StringComparison.Ordinal);
        var first = Number(dash < 0 ? text : text[..dash]);
        var last = dash < 0 ? first : Number(text[(dash + 1)..]);
        if (last < first)
        {
            throw new FormatException($"--levels {text}: the last level comes before the first");
        }
        return options with { FirstLevel = first - 1, LastLevel = last - 1 };
    }

    internal static int Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"\"{text}\" is not a whole number above 0");
}
