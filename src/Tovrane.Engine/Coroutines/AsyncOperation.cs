namespace Tovrane.Engine;

/// <summary>An engine operation that finishes over frames (scene loads, unloads); a coroutine can wait on it.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? completed;

    /// <summary>0 to 1; a held scene load stops at 0.9 until activation is allowed.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>When false, a scene load waits at 0.9 progress without activating the scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
                return;
            }
            completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>An operation that is already finished.</summary>
    public static AsyncOperation Finished()
    {
        var op = new AsyncOperation();
        op.Finish();
        return op;
    }

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null)
        {
            return;
        }
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "AsyncOperation.Completed");
        }
    }
}
