namespace Tovrane.Desktop.Hosting;

/// <summary>The headless host's input: only the session's scripted input, if any; there is no window to close.</summary>
public sealed class ScriptInput(GameSession session) : IFrameInput
{
    public bool CloseRequested => false;

    public void Feed(float delta) => session.ApplyScript(delta);
}
