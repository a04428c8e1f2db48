namespace Tovrane.Replay;

/// <summary>The replay's text line by line, counting lines so a problem names its line.</summary>
internal sealed class ReplayLines(string text)
{
    private int at = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;

    public int Number { get; private set; }

    /// <summary>The next line without its line break, or null at the end.</summary>
    public string? Next()
    {
        if (at >= text.Length)
        {
            return null;
        }
        var end = text.IndexOf('\n', at);
        if (end < 0)
        {
            end = text.Length;
        }
        var line = text.AsSpan(at, end - at);
        if (line.Length > 0 && line[^1] == '\r')
        {
            line = line[..^1];
        }
        at = end + 1;
        Number++;
        return line.ToString();
    }

    public ReplayFormatException Fail(string message) => new(ReplayProblem.Format, $"line {Number}: {message}");
}
