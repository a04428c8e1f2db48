using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A pooled tween or sequence. Handles remember the version they were made for, so a state that
/// has been recycled ignores handles to its previous life.
/// </summary>
internal sealed partial class TweenState
{
    /// <summary>Frame steps are floats; a run of them may stop a hair short of the end.</summary>
    private const double EndSlack = 1e-5;

    internal int Version;
    internal TweenProperty Property;
    internal bool IsSequence;
    internal Vector4 From;
    internal Vector4 To;
    internal float Duration;
    internal float Delay;
    internal Ease Ease;
    internal Func<float, float>? CustomEase;
    internal int Loops;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal bool Relative;
    internal bool Paused;
    internal bool Killed;
    internal bool Started;
    internal bool InSequence;
    internal object? Target;
    internal Transform? Transform;
    internal Func<float>? GetFloat;
    internal Action<float>? SetFloat;
    internal Func<Vector3>? GetVector;
    internal Action<Vector3>? SetVector;
    internal Func<Color>? GetColor;
    internal Action<Color>? SetColor;
    internal Action? Completed;
    internal Action? Updated;
    internal double Elapsed;
    internal int CreatedFrame;
    private int lastLoop;

    /// <summary>Seconds one cycle plus the delay takes, as a sequence places it (infinite loops count once).</summary>
    internal double Length => Delay + ((double)Duration * Math.Max(Loops, 1));

    internal void Reset()
    {
        Property = TweenProperty.None;
        IsSequence = false;
        From = default;
        To = default;
        Duration = 0f;
        Delay = 0f;
        Ease = Ease.OutQuad;
        CustomEase = null;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Relative = false;
        Paused = false;
        Killed = false;
        Started = false;
        InSequence = false;
        Target = null;
        Transform = null;
        GetFloat = null;
        SetFloat = null;
        GetVector = null;
        SetVector = null;
        GetColor = null;
        SetColor = null;
        Completed = null;
        Updated = null;
        Elapsed = 0d;
        lastLoop = 0;
        ClearItems();
    }

    /// <summary>
    /// Plays the tween to <paramref name="time"/> seconds after its delay. Quiet moves (rewinds,
    /// backward passes of a yoyo sequence) skip callbacks. True when the end is reached.
    /// </summary>
    internal bool Goto(double time, bool quiet)
    {
        if (!Started)
        {
            Started = true;
            if (!IsSequence)
            {
                Capture();
            }
        }
        var cycle = (double)Duration;
        bool done;
        int loop;
        double local;
        if (cycle <= 0d)
        {
            // A zero-length tween ends at once, even when asked to loop forever.
            done = true;
            loop = Math.Max(Loops, 1) - 1;
            local = 0d;
        }
        else if (Loops >= 0 && time >= (cycle * Loops) - EndSlack)
        {
            done = true;
            loop = Loops - 1;
            local = cycle;
        }
        else
        {
            done = false;
            loop = (int)Math.Floor(time / cycle);
            local = time - (loop * cycle);
        }
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (IsSequence)
        {
            DriveSequence(loop, backwards ? cycle - local : local, backwards, quiet);
        }
        else
        {
            var fraction = cycle <= 0d ? 1f : (float)(local / cycle);
            Apply(EaseOf(backwards ? 1f - fraction : fraction));
        }
        lastLoop = loop;
        if (!quiet)
        {
            Updated?.Invoke();
        }
        return done;
    }

    /// <summary>Puts every value back where it was when the tween started.</summary>
    internal void Rewind()
    {
        if (IsSequence)
        {
            RewindItems();
        }
        else if (Started)
        {
            Apply(EaseOf(0f));
        }
        lastLoop = 0;
    }

    /// <summary>Jumps to the end of the last cycle (one cycle for endless loops).</summary>
    internal void GotoEnd()
    {
        if (Loops < 0)
        {
            Loops = 1;
        }
        Goto((double)Duration * Loops, quiet: false);
    }

    private float EaseOf(float t) => CustomEase is null ? Easing.Evaluate(Ease, t) : CustomEase(t);
}
