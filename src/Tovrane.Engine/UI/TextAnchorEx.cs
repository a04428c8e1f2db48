using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>Fractions of an anchor: x 0 left … 1 right, y 0 bottom … 1 top.</summary>
public static class TextAnchorEx
{
    public static Vector2 ToFraction(this TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2((i % 3) * 0.5f, 1f - ((i / 3) * 0.5f));
    }
}
