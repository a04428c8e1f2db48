using System.Collections;

namespace Tovrane.Engine;

/// <summary>
/// A routine written as numbered steps that its pool hands out again once it has run to its end,
/// so starting it in play builds no iterator. One stopped part-way is simply not reused.
/// </summary>
public abstract class StepRoutine : IEnumerator
{
    private int step;
    internal Action<StepRoutine>? release;

    public object? Current { get; private set; }

    /// <summary>Runs step <paramref name="index"/>: true with what to wait on before the next one, false when the routine ends.</summary>
    protected abstract bool Step(int index, out object? wait);

    public bool MoveNext()
    {
        if (step < 0)
        {
            return false;
        }
        if (Step(step++, out var wait))
        {
            Current = wait;
            return true;
        }
        step = -1;
        Current = null;
        release?.Invoke(this);
        return false;
    }

    public void Reset()
    {
        step = 0;
        Current = null;
    }
}

/// <summary>The spare routines of one kind; a few are made up front so the first starts build nothing either.</summary>
public sealed class StepRoutinePool<T>
    where T : StepRoutine
{
    private readonly Stack<T> spares;
    private readonly Func<T> make;
    private readonly Action<StepRoutine> release;

    public StepRoutinePool(Func<T> make, int prepared)
    {
        this.make = make;
        spares = new Stack<T>(Math.Max(prepared, 1));
        release = r => spares.Push((T)r);
        for (var i = 0; i < prepared; i++)
        {
            spares.Push(New());
        }
    }

    /// <summary>A routine ready to start from its first step.</summary>
    public T Rent()
    {
        var routine = spares.Count > 0 ? spares.Pop() : New();
        routine.Reset();
        return routine;
    }

    private T New()
    {
        var routine = make();
        routine.release = release;
        return routine;
    }
}
