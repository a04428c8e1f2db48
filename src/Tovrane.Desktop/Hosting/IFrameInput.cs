namespace Tovrane.Desktop.Hosting;

/// <summary>What reaches the world from outside before its frame: the window's state, the devices or a script.</summary>
public interface IFrameInput
{
    /// <summary>True once the player has closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Feeds the engine's input for the frame about to run, <paramref name="delta"/> seconds long.</summary>
    void Feed(float delta);
}
