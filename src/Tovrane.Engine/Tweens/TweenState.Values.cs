/*
 * Reads a tween's start value from its getter or transform, and writes the blended value back on
 * each step. Goto calls Capture once, before the first Apply; later steps and Rewind call only
 * Apply, with the already eased fraction. Floats, vectors, colours and quaternions all share the
 * Vector4 fields From and To, and Property decides how they are unpacked.
 */
using System.Numerics;

namespace Tovrane.Engine;

internal sealed partial class TweenState
{
    /// <summary>Reads the start value when the tween first plays, not when it is made.</summary>
    private void Capture()
    {
        // Null for tweens driven by delegates; the transform cases below need it set.
        var t = Transform;
        if (t is not null && t.IsDestroyed)
        {
            return;
        }
        From = Property switch
        {
            TweenProperty.Float => new Vector4(GetFloat!(), 0f, 0f, 0f),
            TweenProperty.Vector3 => new Vector4(GetVector!(), 0f),
            TweenProperty.Color => ToVector(GetColor!()),
            TweenProperty.Position => new Vector4(t!.Position, 0f),
            TweenProperty.LocalPosition => new Vector4(t!.LocalPosition, 0f),
            TweenProperty.LocalScale => new Vector4(t!.LocalScale, 0f),
            TweenProperty.Rotation => ToVector(t!.Rotation),
            TweenProperty.LocalRotation => ToVector(t!.LocalRotation),
            TweenProperty.EulerRotation => new Vector4(t!.EulerAngles, 0f),
            TweenProperty.LocalEulerRotation => new Vector4(t!.LocalEulerAngles, 0f),
            _ => default,
        };
        // An absolute tween keeps To as given.
        if (!Relative)
        {
            return;
        }
        if (Property is TweenProperty.Rotation or TweenProperty.LocalRotation)
        {
            // Quaternions combine by multiplication; with From on the left, the offset turns about
            // the start orientation's own axes.
            To = ToVector(ToQuaternion(From) * ToQuaternion(To));
        }
        else
        {
            // Overwrites the offset with the absolute end, so a second run would add to it again:
            // from 10 with offset 5, To becomes 15.
            To = From + To;
        }
    }

    private void Apply(float e)
    {
        var t = Transform;
        if (t is not null && t.IsDestroyed)
        {
            return;
        }
        // Unclamped, so a curve that overshoots carries the value past To: 0 to 10 at 1.1 gives
        // 11.
        var v = From + ((To - From) * e);
        switch (Property)
        {
            case TweenProperty.Float:
                SetFloat!(v.X);
                break;
            case TweenProperty.Vector3:
                SetVector!(Xyz(v));
                break;
            case TweenProperty.Color:
                SetColor!(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenProperty.Position:
                t!.Position = Xyz(v);
                break;
            case TweenProperty.LocalPosition:
                t!.LocalPosition = Xyz(v);
                break;
            case TweenProperty.LocalScale:
                t!.LocalScale = Xyz(v);
                break;
            case TweenProperty.Rotation:
                t!.Rotation = Slerp(e);
                break;
            case TweenProperty.LocalRotation:
                t!.LocalRotation = Slerp(e);
                break;
            case TweenProperty.EulerRotation:
                // Angles blend per axis before conversion, so 0 to 360 degrees makes a full turn,
                // though both ends are the same orientation.
                t!.Rotation = QuaternionEx.Euler(Xyz(v));
                break;
            case TweenProperty.LocalEulerRotation:
                t!.LocalRotation = QuaternionEx.Euler(Xyz(v));
                break;
        }
    }

    /// <summary>
    /// Blends the endpoints as rotations, since a component-wise mix would not keep unit length.
    /// </summary>
    private Quaternion Slerp(float e) => QuaternionEx.Slerp(ToQuaternion(From), ToQuaternion(To), e);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
