using System.Collections;

namespace Tovrane.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour? Owner;
    internal readonly IEnumerator Root;
    internal List<IEnumerator>? Nested;
    internal WaitKind Wait;
    internal double WakeAt;
    internal long Target;
    internal object? WaitOn;

    internal Coroutine(Behaviour? owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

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
