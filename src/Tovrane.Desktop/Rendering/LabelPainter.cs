using System.Numerics;
using Raylib_cs;
using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Draws world labels after the 3D pass: each is projected through the engine camera and drawn as
/// crisp 2D text sized by its distance (letter and outline in one pass of the label font), far
/// labels first so near ones cover them. A label kept inside the picture slides in from the edge;
/// one rushing at the lens or lying over the camera's subject fades, so no text hides her.
/// </summary>
internal sealed class LabelPainter(WorldLabelFont font)
{
    // Labels taller than this share of the picture fade, gone at the second.
    private const float LargeFadeStart = 0.12f;
    private const float LargeFadeEnd = 0.22f;
    private const float OverSubjectAlpha = 0.3f;

    private Queued[] queue = new Queued[32];

    public void Draw(RenderRegistry registry, Camera camera, GameViewport viewport)
    {
        var labels = registry.Labels;
        var count = 0;
        var opacity = camera.LabelOpacity;
        if (opacity <= 0.01f)
        {
            return;
        }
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
            var share = fontSize / viewport.Height;
            var alpha = opacity * (1f - Math.Clamp((share - LargeFadeStart) / (LargeFadeEnd - LargeFadeStart), 0f, 1f));
            if (alpha <= 0.01f)
            {
                continue;
            }
            if (count == queue.Length)
            {
                Array.Resize(ref queue, count * 2);
            }
            queue[count++] = new Queued(label, screen, fontSize, alpha);
        }
        if (count == 0)
        {
            return;
        }
        var items = queue.AsSpan(0, count);
        items.Sort(Queued.FarFirst);
        // Her figure on screen: from her feet to above her head, about as wide as her skirt.
        var subject = camera.Subject;
        var hasSubject = false;
        Vector3 feet = default, head = default;
        if (subject is not null)
        {
            feet = camera.WorldToScreenPoint(subject.Position - (Vector3.UnitY * 1.6f));
            head = camera.WorldToScreenPoint(subject.Position + (Vector3.UnitY * 1.2f));
            hasSubject = feet.Z > camera.NearClipPlane && head.Z > camera.NearClipPlane;
        }
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        font.Begin();
        for (var i = 0; i < items.Length; i++)
        {
            DrawOne(items[i], camera, viewport, hasSubject, feet, head);
        }
        font.End();
        Raylib.EndScissorMode();
        Array.Clear(queue, 0, count);
    }

    private void DrawOne(in Queued q, Camera camera, GameViewport viewport, bool hasSubject, Vector3 feet, Vector3 head)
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
        // Slide a label that crosses the picture's side back in, by at most half its width, so a
        // label whose middle is in view is read whole.
        var left = q.Screen.X - pivotX;
        var shift = 0f;
        if (size.X < viewport.Width)
        {
            shift = left < 0f ? -left : MathF.Min(0f, viewport.Width - (left + size.X));
            shift = Math.Clamp(shift, -size.X * 0.5f, size.X * 0.5f);
        }
        var position = new Vector2(viewport.X + q.Screen.X + shift, viewport.Y + viewport.Height - q.Screen.Y);
        var alpha = q.Alpha;
        if (hasSubject && q.Screen.Z < head.Z + 1.5f)
        {
            var halfWidth = MathF.Max(12f, (head.Y - feet.Y) * 0.35f);
            var overlaps = left + shift < head.X + halfWidth && left + shift + size.X > head.X - halfWidth
                && q.Screen.Y - (size.Y * 0.5f) < head.Y && q.Screen.Y + (size.Y * 0.5f) > feet.Y;
            if (overlaps)
            {
                alpha *= OverSubjectAlpha;
            }
        }
        var rotation = 0f;
        if (!label.Billboard)
        {
            // Follow the label's own x axis as it appears on screen.
            var right = camera.WorldToScreenPoint(label.Transform.Position + label.Transform.Right);
            rotation = -MathF.Atan2(right.Y - q.Screen.Y, right.X - q.Screen.X) * Mathf.Rad2Deg;
        }
        var outline = label.OutlineColor;
        var outlineTint = outline.A > 0f && label.OutlineWidth > 0f ? ColorConvert.ToRaylib(outline.WithAlpha(outline.A * alpha)) : default;
        var width = MathF.Max(1f, label.OutlineWidth * q.FontSize);
        font.Draw(text.Codepoints, position, origin, rotation, q.FontSize, ColorConvert.ToRaylib(label.Color.WithAlpha(label.Color.A * alpha)), outlineTint, width);
    }

    private readonly record struct Queued(TextLabel Label, Vector3 Screen, float FontSize, float Alpha)
    {
        public static readonly Comparison<Queued> FarFirst = static (a, b) => b.Screen.Z.CompareTo(a.Screen.Z);
    }
}
