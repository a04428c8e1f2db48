using System.Collections;

namespace Tovrane.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Behaviour? Owner;
    internal IEnumerator Root;
    internal List<IEnumerator>? Nested;
    internal WaitKind Wait;
    internal double WakeAt;
    internal long Target;
    internal object? WaitOn;

    internal Coroutine(Behaviour? owner, IEnumerator root, bool pooled = false)
    {
        Owner = owner;
        Root = root;
        Pooled = pooled;
    }

    /// <summary>Started without a handle, so the scheduler takes it back once it is done.</summary>
    internal bool Pooled { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Makes a finished pooled routine ready to run <paramref name="root"/>.</summary>
    internal void Reuse(Behaviour? owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Nested?.Clear();
        Wait = WaitKind.NextFrame;
        WakeAt = 0d;
        Target = 0;
        WaitOn = null;
        IsDone = false;
    }

    /// <summary>Lets go of everything a finished pooled routine referred to.</summary>
    internal void Release()
    {
        Owner = null;
        Root = null!;
        Nested?.Clear();
        WaitOn = null;
    }

    internal IEnumerator Top => Nested is { Count: > 0 } ? Nested[^1] : Root;

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        FixedStep,
        Operation,
        Routine,
        Custom,
    }
}
