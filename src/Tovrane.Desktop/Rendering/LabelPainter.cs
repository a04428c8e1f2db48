using System.Numerics;
using Raylib_cs;
using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Draws world labels after the 3D pass: each is projected through the engine camera and drawn as
/// crisp 2D text sized by its distance, far labels first so near ones cover them.
/// </summary>
internal sealed class LabelPainter(WorldLabelFont font)
{
    private static readonly Vector2[] OutlineOffsets =
    [
        new(1f, 0f), new(0.866f, 0.5f), new(0.5f, 0.866f), new(0f, 1f), new(-0.5f, 0.866f), new(-0.866f, 0.5f),
        new(-1f, 0f), new(-0.866f, -0.5f), new(-0.5f, -0.866f), new(0f, -1f), new(0.5f, -0.866f), new(0.866f, -0.5f),
    ];

    private Queued[] queue = new Queued[32];

    public void Draw(RenderRegistry registry, Camera camera, GameViewport viewport)
    {
        var labels = registry.Labels;
        var count = 0;
        var tanHalf = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0 || label.Color.A <= 0f)
            {
                continue;
            }
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= camera.NearClipPlane || screen.Z > camera.FarClipPlane)
            {
                continue;
            }
            var scale = label.Transform.LossyScale;
            var fontSize = label.Size * MathF.Max(scale.X, scale.Y) * viewport.Height / (2f * screen.Z * tanHalf);
            if (fontSize < 3f)
            {
                continue;
            }
            if (count == queue.Length)
            {
                Array.Resize(ref queue, count * 2);
            }
            queue[count++] = new Queued(label, screen, fontSize);
        }
        if (count == 0)
        {
            return;
        }
        var items = queue.AsSpan(0, count);
        items.Sort(Queued.FarFirst);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        for (var i = 0; i < items.Length; i++)
        {
            DrawOne(items[i], camera, viewport);
        }
        Raylib.EndScissorMode();
        Array.Clear(queue, 0, count);
    }

    private void DrawOne(in Queued q, Camera camera, GameViewport viewport)
    {
        var label = q.Label;
        if (label.BackendData is not LabelText text)
        {
            text = new LabelText();
            label.BackendData = text;
        }
        text.Update(label.Text, font);
        if (text.IsEmpty)
        {
            return;
        }
        var k = q.FontSize / font.BaseSize;
        var size = text.BaseSize * k;
        var pivotX = label.Alignment switch
        {
            LabelAlignment.Left => 0f,
            LabelAlignment.Right => size.X,
            _ => size.X * 0.5f,
        };
        var origin = new Vector2(pivotX, size.Y * 0.5f);
        var position = new Vector2(viewport.X + q.Screen.X, viewport.Y + viewport.Height - q.Screen.Y);
        var rotation = 0f;
        if (!label.Billboard)
        {
            // Follow the label's own x axis as it appears on screen.
            var right = camera.WorldToScreenPoint(label.Transform.Position + label.Transform.Right);
            rotation = -MathF.Atan2(right.Y - q.Screen.Y, right.X - q.Screen.X) * Mathf.Rad2Deg;
        }
        var outline = label.OutlineColor;
        if (outline.A > 0f && label.OutlineWidth > 0f)
        {
            var width = MathF.Max(1f, label.OutlineWidth * q.FontSize);
            var tint = ColorConvert.ToRaylib(outline);
            for (var i = 0; i < OutlineOffsets.Length; i++)
            {
                text.Draw(font, position + (OutlineOffsets[i] * width), origin, rotation, q.FontSize, tint);
            }
        }
        text.Draw(font, position, origin, rotation, q.FontSize, ColorConvert.ToRaylib(label.Color));
    }

    private readonly record struct Queued(TextLabel Label, Vector3 Screen, float FontSize)
    {
        public static readonly Comparison<Queued> FarFirst = static (a, b) => b.Screen.Z.CompareTo(a.Screen.Z);
    }
}
