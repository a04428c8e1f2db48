namespace Tovrane.Server.Verification;

/// <summary>Stands in until the game's replay verifier is wired in: it ranks nothing and says so.</summary>
internal sealed class UnavailableVerifier : IRunVerifier
{
    public IReadOnlySet<string> ContentHashes { get; } = new HashSet<string>();

    public RunVerdict Verify(ReadOnlyMemory<byte> replay, int frameCap, CancellationToken cancel) =>
        RunVerdict.Refused(Refusal.Unreadable, "this server build cannot replay runs yet");
}
