/*
 * Turns the lines after a replay's header into lists of frame lengths, input changes and state
 * hashes, which ReplayPlayer then steps through by frame number. Read sends each line by its start
 * to ReadHash, ReadEnd, the repeat loop or ReadFrame; the last two both grow the lists through
 * Add, which enforces the limits and the hash due. The ReplayLines passed in must already stand
 * past the "frames" line, where ReplayHeader.Read leaves it. Bad text ends the read with an
 * exception from lines.Fail, so a caller gets a complete ReplayFrames or none.
 */
using System.Globalization;

namespace Tovrane.Replay;

/// <summary>
/// A replay's frames as read: each frame's length and its changes, the state hashes by frame and
/// the end line's frame count and hash. Everything is checked while it is read (limits, numbers,
/// names, the order of the hashes), so playing it cannot meet a bad value.
/// </summary>
internal sealed class ReplayFrames
{
    public const int MaxScreen = 16384;
    private const float MaxDelta = 0.25f;
    private const float MaxPosition = 1_000_000f;

    /// <summary>
    /// Replays hold key names, not numbers; Key turns a name into its position here. GetNames sorts
    /// by the members' unsigned values, so the position follows those and not the order of
    /// declaration.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Engine.KeyCode>();

    public List<float> Deltas { get; } = new();

    /// <summary>Per frame, where its changes start in <see cref="Changes"/> (they run to the next frame's start).</summary>
    public List<int> ChangeStarts { get; } = new();

    public List<ReplayChange> Changes { get; } = new();

    /// <summary>The recorded state hashes, the n-th after frame (n + 1) × the interval.</summary>
    public List<ulong> Hashes { get; } = new();

    public ulong EndHash { get; private set; }

    public double Seconds { get; private set; }

    public int Count => Deltas.Count;

    public static ReplayFrames Read(ReplayLines lines, ReplayLimits limits)
    {
        var frames = new ReplayFrames();
        while (true)
        {
            var line = lines.Next() ?? throw lines.Fail($"it ends after frame {frames.Count} without its \"end\" line (a run cut short?)");
            if (line.Length == 0)
            {
                continue;
            }
            if (line.StartsWith("h ", StringComparison.Ordinal))
            {
                frames.ReadHash(lines, line);
            }
            else if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                frames.ReadEnd(lines, line);
                while (lines.Next() is { } rest)
                {
                    if (rest.Length > 0)
                    {
                        throw lines.Fail("there is more after the \"end\" line");
                    }
                }
                return frames;
            }
            else if (line[0] == '*')
            {
                if (frames.Count == 0)
                {
                    throw lines.Fail("a repeat before any frame");
                }
                // Each repeat is a frame as long as the last one, with no changes, so the input
                // stays as it was. A few characters can stand for very many frames, so each one
                // goes through Add and its limits. With 50 frames read, *10 reaches 60, while *11
                // fails because the hash of frame 60 has not been read.
                var n = Number(lines, line[1..], "repeat count", 1, limits.MaxFrames);
                for (var i = 0; i < n; i++)
                {
                    frames.Add(lines, limits, frames.Deltas[^1]);
                }
            }
            else
            {
                frames.ReadFrame(lines, line, limits);
            }
        }
    }

    /// <summary>
    /// Serves the header's screen line as well as S changes, so one range holds for the starting
    /// dpi and for later ones.
    /// </summary>
    public static float Dpi(ReplayLines lines, string text)
    {
        var dpi = Float(lines, text, "dpi");
        return dpi is >= 1f and <= 2000f ? dpi : throw lines.Fail($"dpi {dpi.ToString(CultureInfo.InvariantCulture)} is not from 1 to 2000");
    }

    private void Add(ReplayLines lines, ReplayLimits limits, float delta)
    {
        // A frame only after the hash due before it: a file that leaves one out was not written by the game.
        if (Count > 0 && Count % ReplayFormat.HashInterval == 0 && Hashes.Count < Count / ReplayFormat.HashInterval)
        {
            throw lines.Fail($"no state hash after frame {Count}");
        }
        if (Count >= limits.MaxFrames)
        {
            throw lines.Fail($"more than {limits.MaxFrames} frames");
        }
        Seconds += delta;
        if (Seconds > limits.MaxSeconds)
        {
            throw lines.Fail($"more than {limits.MaxSeconds.ToString(CultureInfo.InvariantCulture)} s of play");
        }
        // Both lists grow together, and the start is taken before the frame's own changes are
        // appended. Frames with 2, 0 and 1 changes get starts 0, 2 and 2, so the second frame's
        // range is empty.
        Deltas.Add(delta);
        ChangeStarts.Add(Changes.Count);
    }

    private void ReadFrame(ReplayLines lines, string line, ReplayLimits limits)
    {
        var items = line.Split(' ');
        if (items.Length > limits.MaxItemsPerFrame + 1)
        {
            throw lines.Fail($"more than {limits.MaxItemsPerFrame} changes in one frame");
        }
        var delta = Float(lines, items[0], "frame length");
        if (!(delta is >= 0f and <= MaxDelta))
        {
            throw lines.Fail($"frame length {delta.ToString("R", CultureInfo.InvariantCulture)} s is not from 0 to {MaxDelta.ToString(CultureInfo.InvariantCulture)} s");
        }
        // Must come before the loop: Add notes where this frame's changes begin, and once they
        // were appended it would note their end instead.
        Add(lines, limits, delta);
        for (var i = 1; i < items.Length; i++)
        {
            Changes.Add(Change(lines, items[i]));
        }
    }

    /// <summary>
    /// Picks the kind by the first character, where case matters: f is a finger but F focus, s
    /// steer but S screen. An item that fails its case's guard falls to default and is refused.
    /// Index, X, Y and Bits hold different things for different kinds, so ReplayPlayer.Feed must
    /// unpack them the same way.
    /// </summary>
    private static ReplayChange Change(ReplayLines lines, string item)
    {
        // Split leaves an empty item where two spaces meet or a line ends in one; it is refused
        // here. Past this test item[1] can be read.
        if (item.Length < 2)
        {
            throw lines.Fail($"change \"{ReplayHeader.Quote(item)}\" is not one the game writes");
        }
        switch (item[0])
        {
            case '+':
            case '-':
                return new(ReplayChangeKind.Key, Key(lines, item[1..]), 0, 0, item[0] == '+' ? 1 : 0);
            case 'p' when item[1] is '+' or '-':
                return new(ReplayChangeKind.PadKey, Key(lines, item[2..]), 0, 0, item[1] == '+' ? 1 : 0);
            case 'm':
                {
                    var (x, y) = Pair(lines, item[1..], MaxPosition);
                    return new(ReplayChangeKind.Mouse, 0, x, y, 0);
                }
            // A finger is one digit: f2+3f800000,40000000 gives Index 2, X 1, Y 2 and Bits 1 for
            // down. The length is tested first, so item[2] exists when the guard reads it.
            case 'f' when item.Length > 3 && item[1] is >= '0' and <= '9' && item[2] is '+' or '-':
                {
                    var (x, y) = Pair(lines, item[3..], MaxPosition);
                    return new(ReplayChangeKind.Finger, item[1] - '0', x, y, item[2] == '+' ? 1 : 0);
                }
            case 'w':
                {
                    var (x, y) = Pair(lines, item[1..], 1000f);
                    return new(ReplayChangeKind.Wheel, 0, x, y, 0);
                }
            case 's':
                return new(ReplayChangeKind.Steer, 0, Bounded(lines, item[1..], 1f), 0, 0);
            case 'g':
                {
                    var parts = item[1..].Split(',');
                    if (parts.Length != 4 || parts[0] is not ("0" or "1"))
                    {
                        throw lines.Fail($"pad change \"{ReplayHeader.Quote(item)}\" is not g<0|1>,<x>,<y>,<buttons>");
                    }
                    // Seven buttons fill bits 0 to 6, as ReplayHeader.Pad unpacks them, so 7f is
                    // the highest value. The length test refuses a lone digit, which TryParse
                    // would take.
                    var bits = int.TryParse(parts[3], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b) && parts[3].Length == 2 && b < 128
                        ? b : throw lines.Fail($"pad buttons \"{ReplayHeader.Quote(parts[3])}\" are not two hex digits below 80");
                    return new(ReplayChangeKind.Pad, parts[0] == "1" ? 1 : 0, Bounded(lines, parts[1], 1f), Bounded(lines, parts[2], 1f), bits);
                }
            case 'S':
                {
                    var parts = item[1..].Split(',');
                    if (parts.Length != 3)
                    {
                        throw lines.Fail($"screen change \"{ReplayHeader.Quote(item)}\" is not S<width>,<height>,<dpi>");
                    }
                    // The record has no fields of its own for a screen: width travels in Index,
                    // height in Bits and dpi in X.
                    return new(ReplayChangeKind.Screen, Number(lines, parts[0], "screen width", 1, MaxScreen),
                        Dpi(lines, parts[2]), 0, Number(lines, parts[1], "screen height", 1, MaxScreen));
                }
            case 'F' or 'P' or 'X' when item.Length == 2 && item[1] is '0' or '1':
                var kind = item[0] switch { 'F' => ReplayChangeKind.Focus, 'P' => ReplayChangeKind.Pause, _ => ReplayChangeKind.Fullscreen };
                return new(kind, 0, 0, 0, item[1] - '0');
            default:
                throw lines.Fail($"change \"{ReplayHeader.Quote(item)}\" is not one the game writes");
        }
    }

    /// <summary>
    /// Takes a hash only at the moment it is due: right after frame 60, then 120, and so on. A
    /// second hash for frame 60 fails because due has moved on to 120. Add refuses the next frame
    /// until the due hash is in.
    /// </summary>
    private void ReadHash(ReplayLines lines, string line)
    {
        var parts = line.Split(' ');
        if (parts.Length != 3)
        {
            throw lines.Fail("a hash line is not \"h <frame> <hash>\"");
        }
        var frame = Number(lines, parts[1], "hash frame", 1, int.MaxValue);
        var due = (Hashes.Count + 1) * ReplayFormat.HashInterval;
        if (frame != due || Count != due)
        {
            throw lines.Fail($"the hash of frame {frame} stands where the hash of frame {due} is due (after {Count} frames)");
        }
        Hashes.Add(Hash(lines, parts[2]));
    }

    private void ReadEnd(ReplayLines lines, string line)
    {
        var parts = line.Split(' ');
        if (parts.Length != 3)
        {
            throw lines.Fail("the end line is not \"end <frames> <hash>\"");
        }
        var frames = Number(lines, parts[1], "end frame count", 0, int.MaxValue);
        if (frames != Count)
        {
            throw lines.Fail($"the end line counts {frames} frames, the file holds {Count}");
        }
        // Add makes this test only when a further frame comes. When the run stops at exactly 60 or
        // 120 frames none does, so the last hash is demanded here.
        if (Count > 0 && Count % ReplayFormat.HashInterval == 0 && Hashes.Count < Count / ReplayFormat.HashInterval)
        {
            throw lines.Fail($"no state hash after frame {Count}");
        }
        EndHash = Hash(lines, parts[2]);
    }

    private static ulong Hash(ReplayLines lines, string text) =>
        text.Length == 16 && ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var h)
            ? h : throw lines.Fail($"hash \"{ReplayHeader.Quote(text)}\" is not 16 hex digits");

    private static int Key(ReplayLines lines, string name)
    {
        // IndexOf gives -1 for an unknown name, and the name at position 0 is refused along with
        // it. Upper and lower case must match exactly.
        var i = Array.IndexOf(KeyNames, name);
        return i > 0 ? i : throw lines.Fail($"key \"{ReplayHeader.Quote(name)}\" is not a key of the game");
    }

    private static int Number(ReplayLines lines, string text, string what, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n : throw lines.Fail($"{what} \"{ReplayHeader.Quote(text)}\" is not a whole number from {min} to {max}");

    private static (float X, float Y) Pair(ReplayLines lines, string text, float bound)
    {
        // Only the first comma splits; a second one stays in the y text, which Float then refuses.
        var comma = text.IndexOf(',');
        if (comma < 0)
        {
            throw lines.Fail($"\"{ReplayHeader.Quote(text)}\" is not <x>,<y>");
        }
        return (Bounded(lines, text[..comma], bound), Bounded(lines, text[(comma + 1)..], bound));
    }

    private static float Bounded(ReplayLines lines, string text, float bound)
    {
        var v = Float(lines, text, "value");
        return MathF.Abs(v) <= bound ? v : throw lines.Fail($"value {v.ToString("R", CultureInfo.InvariantCulture)} is beyond ±{bound.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Floats are stored as their bits, so reading gives back the exact value with no decimal
    /// rounding: 3e800000 is 0.25. Infinity and NaN have bit patterns too (7f800000 is infinity);
    /// refusing them here lets the callers' range checks compare ordinary numbers.
    /// </summary>
    private static float Float(ReplayLines lines, string text, string what)
    {
        if (text.Length != 8 || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            throw lines.Fail($"{what} \"{ReplayHeader.Quote(text)}\" is not 8 hex digits of a float");
        }
        var v = BitConverter.UInt32BitsToSingle(bits);
        return float.IsFinite(v) ? v : throw lines.Fail($"{what} \"{text}\" is not a finite number");
    }
}
