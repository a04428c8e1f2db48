/*
 * Turns anchors, pivot, size delta and the transform's local values into a rectangle and a matrix
 * to canvas units. Resolve recurses up to the root canvas, where CanvasRoot supplies the starting
 * pair, then places each node on the way back down. Nothing is cached, so a call walks the
 * ancestors again. Rectangles are relative to their own pivot; the matrix carries the placement.
 */
using System.Numerics;

namespace Tovrane.Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>Places a node inside its parent's rectangle: its own rectangle and its local matrix.</summary>
    /// <remarks>Objects without a rectangle pass their parent's rectangle through unchanged.</remarks>
    internal static void PlaceInParent(Transform t, RectTransform? rt, in Rect parentRect, out Rect rect, out Matrix3x2 local)
    {
        if (rt is null)
        {
            rect = parentRect;
            local = Matrix3x2.Identity;
            return;
        }
        var parentSize = parentRect.Size;
        var aMin = parentRect.Min + (rt.AnchorMin * parentSize);
        var aMax = parentRect.Min + (rt.AnchorMax * parentSize);
        // Anchors 0 to 1 in a 200-wide parent with a size delta of -20 give a width of 180; equal
        // anchors leave just the size delta.
        var size = aMax - aMin + rt.SizeDelta;
        var p = t.LocalPosition;
        var pivotPosition = aMin + ((aMax - aMin) * rt.Pivot) + new Vector2(p.X, p.Y);
        rect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);

        var scale = t.LocalScale;
        local = Matrix3x2.CreateScale(scale.X, scale.Y);
        var angle = ZAngle(t.LocalRotation);
        if (angle != 0f)
        {
            var (sin, cos) = PortableMath.SinCos(angle);
            local *= new Matrix3x2(cos, sin, -sin, cos, 0f, 0f);
        }
        // The left factor applies first, so scale and rotation act about the pivot at the origin
        // before this moves it into the parent.
        local *= Matrix3x2.CreateTranslation(pivotPosition);
        if (rt.pressScale != 1f)
        {
            // Multiplied on the left to act first, in own units, so the centre stays put whatever
            // the pivot; rect keeps its size.
            local = Matrix3x2.CreateScale(rt.pressScale, rect.Center) * local;
        }
    }

    /// <summary>The root canvas's own rectangle: the whole canvas, centred on its middle.</summary>
    internal static void CanvasRoot(Canvas canvas, out Rect rect, out Matrix3x2 toCanvas)
    {
        var size = canvas.Size;
        rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        // For an 800 by 600 canvas this moves the corner (-400, -300) to (0, 0).
        toCanvas = Matrix3x2.CreateTranslation(size * 0.5f);
    }

    /// <summary>Resolves a node's rectangle and its matrix to canvas units by walking up to the root canvas.</summary>
    internal static void Resolve(Transform t, out Rect rect, out Matrix3x2 toCanvas)
    {
        var canvas = t.GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            CanvasRoot(canvas, out rect, out toCanvas);
            return;
        }
        Rect parentRect;
        Matrix3x2 parentMatrix;
        if (t.Parent is null)
        {
            // Outside any canvas: lay out against an empty rectangle at the origin.
            parentRect = default;
            parentMatrix = Matrix3x2.Identity;
        }
        else
        {
            Resolve(t.Parent, out parentRect, out parentMatrix);
        }
        PlaceInParent(t, t.GameObject.GetComponent<RectTransform>(), parentRect, out rect, out var local);
        toCanvas = local * parentMatrix;
    }

    /// <summary>
    /// Without a parent the empty rectangle makes anchor spans zero.
    /// </summary>
    internal static Rect ParentRectOf(Transform t)
    {
        if (t.Parent is null)
        {
            return default;
        }
        Resolve(t.Parent, out var rect, out _);
        return rect;
    }

    /// <summary>
    /// Overwrites the match while climbing, so the topmost canvas wins over nested ones; null when
    /// there is none.
    /// </summary>
    internal static Canvas? FindRootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var x = t; x is not null; x = x.Parent)
        {
            var c = x.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                found = c;
            }
        }
        return found;
    }

    /// <summary>
    /// Needs room for four entries, in the order GetWorldCorners promises.
    /// </summary>
    internal static void Corners(in Rect rect, in Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = PortableVector.Transform(new Vector2(rect.X, rect.Y), m);
        corners[1] = PortableVector.Transform(new Vector2(rect.X, rect.YMax), m);
        corners[2] = PortableVector.Transform(new Vector2(rect.XMax, rect.YMax), m);
        corners[3] = PortableVector.Transform(new Vector2(rect.XMax, rect.Y), m);
    }

    /// <summary>
    /// Compares all four corners because rotation or negative scale can make any of them outermost.
    /// </summary>
    internal static Rect Bounds(in Rect rect, in Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(rect, m, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The rotation about the screen-facing z axis, in radians.</summary>
    internal static float ZAngle(Quaternion q)
    {
        if (q.Z == 0f && q.X == 0f && q.Y == 0f)
        {
            return 0f;
        }
        // With Z and W both about 0.7071 this is Atan2(1, 0), a quarter turn.
        return PortableMath.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
    }
}
