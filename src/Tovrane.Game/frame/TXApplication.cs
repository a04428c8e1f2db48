namespace Tovrane.Frame;

/// <summary>The play-mode flag, read once.</summary>
public static class TXApplication
{
    // This engine has no edit mode: the game is always playing.
    public static readonly bool isPlaying = true;
}
