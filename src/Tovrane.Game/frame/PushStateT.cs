namespace Tovrane.Frame;

/// <summary>A scoped value: set to a temporary value now, restored when the scope is disposed.</summary>
public struct PushState<T> : IDisposable
{
    private readonly T mInitialValue;
    private Action<T>? mSetAction;

    public PushState(T initialValue, T temporaryValue, Action<T> setAction)
    {
        mInitialValue = initialValue;
        mSetAction = setAction;
        setAction(temporaryValue);
    }

    public void Dispose()
    {
        var set = mSetAction;
        mSetAction = null;
        set?.Invoke(mInitialValue);
    }
}
