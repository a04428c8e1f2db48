namespace Tovrane.Replay;

/// <summary>Why a replay did not verify.</summary>
public enum ReplayProblem
{
    /// <summary>It verified: every state hash matched.</summary>
    None,

    /// <summary>The file is not a replay, is damaged, or breaks a limit.</summary>
    Format,

    /// <summary>It is a replay of another format version.</summary>
    Version,

    /// <summary>It was recorded on other content than the folder it is checked against.</summary>
    ContentHash,

    /// <summary>It read well, but the state it played to differs from the one it recorded.</summary>
    Mismatch,
}
