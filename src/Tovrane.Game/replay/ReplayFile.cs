using System.Text;

namespace Tovrane.Replay;

/// <summary>A replay read and checked: the run's start and its frames.</summary>
public sealed class ReplayFile
{
    private ReplayFile(RunStart start, ReplayFrames frames)
    {
        Start = start;
        Frames = frames;
    }

    public RunStart Start { get; }

    /// <summary>Frames the run played.</summary>
    public int FrameCount => Frames.Count;

    /// <summary>Simulated seconds: the sum of the frames' lengths.</summary>
    public double Seconds => Frames.Seconds;

    internal ReplayFrames Frames { get; }

    /// <summary>Reads a replay; throws <see cref="ReplayFormatException"/> naming the problem (format, version), its line and field.</summary>
    public static ReplayFile Parse(string text, ReplayLimits? limits = null)
    {
        limits ??= ReplayLimits.Default;
        if (text.Length > limits.MaxBytes)
        {
            throw new ReplayFormatException(ReplayProblem.Format, $"it is more than {limits.MaxBytes} bytes");
        }
        var lines = new ReplayLines(text);
        var start = ReplayHeader.Read(lines, limits);
        return new ReplayFile(start, ReplayFrames.Read(lines, limits));
    }

    /// <summary>Reads a replay from its bytes (UTF-8), refusing more than the limit before decoding.</summary>
    public static ReplayFile Parse(ReadOnlySpan<byte> bytes, ReplayLimits? limits = null)
    {
        limits ??= ReplayLimits.Default;
        if (bytes.Length > limits.MaxBytes)
        {
            throw new ReplayFormatException(ReplayProblem.Format, $"it is {bytes.Length} bytes, more than {limits.MaxBytes}");
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFormatException(ReplayProblem.Format, "it is not UTF-8 text");
        }
        return Parse(text, limits);
    }
}
