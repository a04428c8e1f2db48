/*
 * Writes and reads the lines that open a replay and hold the RunStart its frames are played from.
 * Write puts the format line first, then one field a line, the start files and "frames"; Read
 * takes the fields in any order, checks them and builds the RunStart up copy by copy. The two must
 * change together, since Read refuses a field it does not know. Read leaves the ReplayLines where
 * ReplayFrames.Read begins. The pad and quoting helpers also serve ReplayPlayer and ReplayFrames.
 */
using System.Globalization;
using Tovrane.Settings;
using Tovrane.Engine;

namespace Tovrane.Replay;

/// <summary>The replay's first lines, up to <c>frames</c>: the format line and the run's start.</summary>
internal static class ReplayHeader
{
    public static void Write(TextWriter writer, RunStart start)
    {
        var c = CultureInfo.InvariantCulture;
        writer.Write(ReplayFormat.Magic);
        writer.Write(' ');
        writer.WriteLine(ReplayFormat.Version.ToString(c));
        writer.WriteLine("content " + start.ContentHash);
        writer.WriteLine("seed " + start.Seed.ToString(c));
        // Only whole milliseconds since 1970 UTC are kept; a finer fraction and the clock's offset
        // are dropped.
        writer.WriteLine("clock " + start.Clock.ToUnixTimeMilliseconds().ToString(c));
        // Dpi goes out as the eight hex digits of its bits, the form ReplayFrames.Dpi reads back
        // without rounding: 96 becomes 42c00000.
        writer.WriteLine($"screen {start.Width.ToString(c)} {start.Height.ToString(c)} {BitConverter.SingleToUInt32Bits(start.Dpi).ToString("x8", c)}");
        writer.WriteLine("autoplay " + (start.Autoplay ? start.AutoplaySkill.ToString().ToLowerInvariant() : "off"));
        // A null Mode is written as runner and a null StartLevel as saved; Read turns both words
        // back into null.
        writer.WriteLine("mode " + (start.Mode ?? "runner"));
        writer.WriteLine("level " + (start.StartLevel is { } level ? level.ToString(c) : "saved"));
        writer.WriteLine("daily " + (start.Daily ? "1" : "0"));
        foreach (var (name, bytes) in start.Files)
        {
            writer.WriteLine($"file {name} {Convert.ToBase64String(bytes)}");
        }
        writer.WriteLine("frames");
    }

    /// <summary>Reads the header from <paramref name="lines"/>, leaving it on the line after <c>frames</c>.</summary>
    public static RunStart Read(ReplayLines lines, ReplayLimits limits)
    {
        var first = lines.Next() ?? throw lines.Fail("it is empty");
        var parts = first.Split(' ');
        if (parts.Length != 2 || parts[0] != ReplayFormat.Magic)
        {
            throw lines.Fail($"it is not a Tovrane replay (the first line is not \"{ReplayFormat.Magic} <version>\")");
        }
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version != ReplayFormat.Version)
        {
            // Thrown directly because lines.Fail would report the problem as Format, and a caller
            // could not tell another version from a damaged file.
            throw new ReplayFormatException(ReplayProblem.Version,
                $"replay format version {Quote(parts[1])}: this build reads version {ReplayFormat.Version} only");
        }

        var start = new RunStart();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var files = new List<KeyValuePair<string, byte[]>>();
        while (true)
        {
            var line = lines.Next() ?? throw lines.Fail("it ends before its \"frames\" line");
            if (line == "frames")
            {
                break;
            }
            // Only the first space splits, as the values of screen and file hold spaces
            // themselves. A key without one gets an empty value, which the field's own check
            // refuses; a blank line ends up as an unknown field.
            var space = line.IndexOf(' ');
            var key = space < 0 ? line : line[..space];
            var value = space < 0 ? "" : line[(space + 1)..];
            // Several file lines are allowed, one per name; AddFile looks for doubles among them.
            if (key != "file" && !seen.Add(key))
            {
                throw lines.Fail($"field \"{Quote(key)}\" is given twice");
            }
            start = key switch
            {
                "content" => start with { ContentHash = Hash(lines, value) },
                "seed" => start with { Seed = Int(lines, key, value, int.MinValue, int.MaxValue) },
                "clock" => start with { Clock = Clock(lines, value) },
                "screen" => Screen(lines, start, value),
                "autoplay" => Autoplay(lines, start, value),
                "mode" => start with { Mode = value switch { "runner" => null, Content.StairBuilderScene.Mode => value, _ => throw lines.Fail($"field \"mode\": \"{Quote(value)}\" is neither runner nor stairs") } },
                "level" => start with { StartLevel = value == "saved" ? null : Int(lines, key, value, 0, 100000) },
                "daily" => start with { Daily = Int(lines, key, value, 0, 1) == 1 },
                "file" => AddFile(lines, start, value, files, limits),
                _ => throw lines.Fail($"unknown field \"{Quote(key)}\""),
            };
        }
        // The other fields may be left out and then keep what new RunStart() gave them.
        foreach (var required in new[] { "content", "seed", "clock", "screen" })
        {
            if (!seen.Contains(required))
            {
                throw lines.Fail($"field \"{required}\" is missing");
            }
        }
        return start with { Files = files };
    }

    /// <summary>
    /// One bit a button, undone by Pad, so the bit order must stay the same in both: A with
    /// DpadLeft is 1 + 8 = 9. All seven give 127, the highest value ReplayFrames.Change lets
    /// through.
    /// </summary>
    public static int PadBits(in GamepadReading pad) =>
        (pad.A ? 1 : 0) | (pad.B ? 2 : 0) | (pad.Start ? 4 : 0) | (pad.DpadLeft ? 8 : 0)
        | (pad.DpadRight ? 16 : 0) | (pad.DpadUp ? 32 : 0) | (pad.DpadDown ? 64 : 0);

    public static GamepadReading Pad(bool connected, float x, float y, int bits) => new(
        connected, x, y, (bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0, (bits & 8) != 0,
        (bits & 16) != 0, (bits & 32) != 0, (bits & 64) != 0);

    /// <summary>A text from the file, cut short and stripped of control characters, to quote in a message.</summary>
    public static string Quote(string text)
    {
        var cut = text.Length > 40 ? text[..40] + "…" : text;
        return new string(cut.Select(ch => char.IsControl(ch) ? '?' : ch).ToArray());
    }

    private static string Hash(ReplayLines lines, string value)
    {
        // ContentHash.Of gives this same lower-case form, so hashes of equal content are equal as
        // plain strings.
        if (value.Length != 64 || !value.All(char.IsAsciiHexDigitLower))
        {
            throw lines.Fail("field \"content\": not 64 lower-case hex digits");
        }
        return value;
    }

    private static int Int(ReplayLines lines, string key, string value, int min, int max)
    {
        // A leading sign is let through because a seed may be negative; for the other fields min
        // keeps negative numbers out.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
        {
            throw lines.Fail($"field \"{key}\": \"{Quote(value)}\" is not a whole number from {min} to {max}");
        }
        return n;
    }

    private static DateTimeOffset Clock(ReplayLines lines, string value)
    {
        // From 2000 to 2200: a clock outside is not one a run started on.
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var ms) || ms < 946684800000L || ms > 7258118400000L)
        {
            throw lines.Fail($"field \"clock\": \"{Quote(value)}\" is not milliseconds since 1970 between the years 2000 and 2200");
        }
        // The range tested above lies well inside what this call accepts, so it does not throw
        // here. The result has a zero offset.
        return DateTimeOffset.FromUnixTimeMilliseconds(ms);
    }

    private static RunStart Screen(ReplayLines lines, RunStart start, string value)
    {
        var parts = value.Split(' ');
        if (parts.Length != 3)
        {
            throw lines.Fail("field \"screen\": not \"<width> <height> <dpi>\"");
        }
        return start with
        {
            Width = Int(lines, "screen", parts[0], 1, ReplayFrames.MaxScreen),
            Height = Int(lines, "screen", parts[1], 1, ReplayFrames.MaxScreen),
            Dpi = ReplayFrames.Dpi(lines, parts[2]),
        };
    }

    private static RunStart Autoplay(ReplayLines lines, RunStart start, string value)
    {
        if (value == "off")
        {
            return start with { Autoplay = false };
        }
        // Compares with the lower-cased enum names, just as Write forms them, so renaming a member
        // makes replays that hold the old word fail here.
        foreach (var skill in Enum.GetValues<AutopilotSkill>())
        {
            if (value == skill.ToString().ToLowerInvariant())
            {
                return start with { Autoplay = true, AutoplaySkill = skill };
            }
        }
        throw lines.Fail($"field \"autoplay\": \"{Quote(value)}\" is not off, careful, average or careless");
    }

    /// <summary>
    /// Adds to the list and hands start back unchanged to fit the switch in Read, which attaches
    /// the whole list at the end.
    /// </summary>
    private static RunStart AddFile(ReplayLines lines, RunStart start, string value, List<KeyValuePair<string, byte[]>> files, ReplayLimits limits)
    {
        var space = value.IndexOf(' ');
        var name = space < 0 ? value : value[..space];
        if (ReplayFormat.StartFiles.IndexOf(name) < 0)
        {
            throw lines.Fail($"field \"file\": \"{Quote(name)}\" is not a start file ({string.Join(", ", ReplayFormat.StartFiles)})");
        }
        if (files.Exists(f => f.Key == name))
        {
            throw lines.Fail($"field \"file\": {name} is given twice");
        }
        var text = space < 0 ? "" : value[(space + 1)..];
        // Base64 turns 3 bytes into 4 characters, rounded up to a whole group: 262144 bytes make
        // 87382 groups, or 349528 characters. Testing the text's length first means an oversized
        // file is refused before a buffer is made for it.
        if (text.Length > ((limits.MaxStartFileBytes + 2) / 3 * 4))
        {
            throw lines.Fail($"field \"file\": {name} is more than {limits.MaxStartFileBytes} bytes");
        }
        // Roomier than needed, since 4 characters decode to at most 3 bytes; length cuts off the
        // rest. A missing or empty text gives a file of no bytes.
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var length))
        {
            throw lines.Fail($"field \"file\": {name} is not base64");
        }
        files.Add(new(name, bytes[..length]));
        return start;
    }
}
