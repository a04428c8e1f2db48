namespace Tovrane.Replay;

/// <summary>A replay that cannot be read: which kind of problem, and a message naming the line and field.</summary>
public sealed class ReplayFormatException(ReplayProblem problem, string message) : FormatException(message)
{
    public ReplayProblem Problem { get; } = problem;
}
