namespace Tovrane.Frame;

/// <summary>A scoped action: the start runs now, the end when the scope is disposed.</summary>
public struct PushState : IDisposable
{
    private Action? endAction;

    public PushState(Action? startAction, Action? endAction)
    {
        startAction?.Invoke();
        this.endAction = endAction;
    }

    public void Dispose()
    {
        var end = endAction;
        endAction = null;
        end?.Invoke();
    }
}
