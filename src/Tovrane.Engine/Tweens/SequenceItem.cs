namespace Tovrane.Engine;

/// <summary>One entry of a sequence: a tween or a callback placed at a time.</summary>
internal struct SequenceItem
{
    public double Start;
    public TweenState? Tween;
    public Action? Callback;

    /// <summary>Reached (callback fired, tween finished) in the current pass.</summary>
    public bool Done;
}
