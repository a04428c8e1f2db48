using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Makes tweens in the current world. Tweens play from the next frame on, read their start value
/// when they start, and are driven once per frame by a runner kept in the persistent scene.
/// </summary>
public static class Tween
{
    /// <summary>Top-level tweens and sequences of the current world still playing.</summary>
    public static int ActiveCount => TweenManager.Current.ActiveCount;

    /// <summary>Tweens a float through a getter and a setter.</summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var s = Make(TweenProperty.Float, null, new Vector4(endValue, 0f, 0f, 0f), duration);
        s.GetFloat = getter;
        s.SetFloat = setter;
        return new TweenHandle(s);
    }

    /// <summary>Tweens a vector through a getter and a setter.</summary>
    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var s = Make(TweenProperty.Vector3, null, new Vector4(endValue, 0f), duration);
        s.GetVector = getter;
        s.SetVector = setter;
        return new TweenHandle(s);
    }

    /// <summary>Tweens a colour (all four channels) through a getter and a setter.</summary>
    public static TweenHandle To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var s = Make(TweenProperty.Color, null, TweenState.ToVector(endValue), duration);
        s.GetColor = getter;
        s.SetColor = setter;
        return new TweenHandle(s);
    }

    /// <summary>Moves a transform to a world position.</summary>
    public static TweenHandle Move(Transform transform, Vector3 endValue, float duration)
        => new(Make(TweenProperty.Position, transform, new Vector4(endValue, 0f), duration));

    /// <summary>Moves a transform to a local position.</summary>
    public static TweenHandle MoveLocal(Transform transform, Vector3 endValue, float duration)
        => new(Make(TweenProperty.LocalPosition, transform, new Vector4(endValue, 0f), duration));

    /// <summary>Scales a transform to a local scale.</summary>
    public static TweenHandle Scale(Transform transform, Vector3 endValue, float duration)
        => new(Make(TweenProperty.LocalScale, transform, new Vector4(endValue, 0f), duration));

    /// <summary>Scales a transform uniformly.</summary>
    public static TweenHandle Scale(Transform transform, float endValue, float duration)
        => Scale(transform, new Vector3(endValue), duration);

    /// <summary>Turns a transform to world Euler angles (degrees).</summary>
    public static TweenHandle Rotate(Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.Fast
            ? Rotate(transform, QuaternionEx.Euler(endEuler), duration)
            : new(Make(TweenProperty.EulerRotation, transform, new Vector4(endEuler, 0f), duration));

    /// <summary>Turns a transform to a world rotation the shortest way.</summary>
    public static TweenHandle Rotate(Transform transform, Quaternion endValue, float duration)
        => new(Make(TweenProperty.Rotation, transform, TweenState.ToVector(endValue), duration));

    /// <summary>Turns a transform to local Euler angles (degrees).</summary>
    public static TweenHandle RotateLocal(Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.Fast
            ? new(Make(TweenProperty.LocalRotation, transform, TweenState.ToVector(QuaternionEx.Euler(endEuler)), duration))
            : new(Make(TweenProperty.LocalEulerRotation, transform, new Vector4(endEuler, 0f), duration));

    /// <summary>Calls back after a delay (scaled time unless set unscaled).</summary>
    public static TweenHandle DelayedCall(float seconds, Action callback)
        => new TweenHandle(Make(TweenProperty.None, null, default, seconds)).OnComplete(callback);

    /// <summary>An empty sequence to append tweens to.</summary>
    public static TweenSequence Sequence()
    {
        var s = Make(TweenProperty.None, null, default, 0f);
        s.IsSequence = true;
        return new TweenSequence(s);
    }

    /// <summary>
    /// Makes the world's tween runner now and pools enough tweens for <paramref name="count"/> at
    /// once, so the first tweens in play build nothing.
    /// </summary>
    public static void Reserve(int count) => TweenManager.Current.Reserve(count);

    /// <summary>Kills every playing tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenManager.Current.Kill(target, complete);

    /// <summary>Kills every playing tween of the current world; returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);

    /// <summary>True while a tween with this target is playing.</summary>
    public static bool IsTweening(object target) => TweenManager.Current.IsTweening(target);

    private static TweenState Make(TweenProperty property, Transform? transform, Vector4 end, float duration)
    {
        var s = TweenManager.Current.Rent();
        s.Property = property;
        s.Transform = transform;
        s.Target = transform;
        s.To = end;
        s.Duration = Math.Max(0f, duration);
        return s;
    }
}
