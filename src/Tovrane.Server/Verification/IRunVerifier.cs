namespace Tovrane.Server.Verification;

/// <summary>
/// Plays a submitted replay with the game's own engine and says what it really scored. The server
/// trusts nothing else of a submission: rank, zone and train come from here.
/// </summary>
public interface IRunVerifier
{
    /// <summary>The content hashes this server ships and can replay; a replay of any other is refused before it is played.</summary>
    IReadOnlySet<string> ContentHashes { get; }

    /// <summary>
    /// Replays <paramref name="replay"/> headless, at most <paramref name="frameCap"/> frames, stopping
    /// when <paramref name="cancel"/> fires (the worker's CPU budget). Never throws for a bad replay:
    /// a refusal carries its reason.
    /// </summary>
    RunVerdict Verify(ReadOnlyMemory<byte> replay, int frameCap, CancellationToken cancel);
}
