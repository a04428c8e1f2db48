using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// How solid a thing is drawn so nothing hides the camera's subject (the runner): it fades as it
/// nears the lens, and turns see-through while it stands between the lens and her figure on screen.
/// </summary>
public readonly struct SubjectFade
{
    /// <summary>Alpha of a thing right at the lens.</summary>
    public const float NearAlpha = 0.12f;

    /// <summary>Alpha of a thing standing over her figure, nearer the lens than she is.</summary>
    public const float OccluderAlpha = 0.3f;

    // Nearer the lens than this share of the way to the subject fades, fully at the second share;
    // without a subject, at fixed distances.
    private const float NearFadeStart = 0.8f;
    private const float NearFadeEnd = 0.4f;
    private const float NearFadeStartAlone = 6.5f;
    private const float NearFadeEndAlone = 2.5f;

    // Her figure round the subject point (her chest), and how far in front of her a thing must
    // stand to count as covering her.
    private const float SubjectBelow = 1.6f;
    private const float SubjectAbove = 1.1f;
    private const float SubjectHalfWidth = 0.6f;
    private const float SubjectClearance = 0.4f;
    private const float GroundSlack = 0.1f;

    private readonly Vector3 eye;
    private readonly float fadeStart;
    private readonly float fadeEnd;
    private readonly bool hasSubject;
    private readonly float groundTop;
    private readonly Matrix4x4 worldToView;
    private readonly float sxAtOne;
    private readonly float syAtOne;
    private readonly float subjectDepth;
    private readonly Vector2 subjectMin;
    private readonly Vector2 subjectMax;

    /// <summary>For the camera's view from <paramref name="eye"/> (its position, shaken) into a picture of <paramref name="aspect"/>.</summary>
    public SubjectFade(Camera camera, Vector3 eye, float aspect)
    {
        this.eye = eye;
        var focal = 1f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        sxAtOne = focal / aspect;
        syAtOne = focal;
        worldToView = camera.WorldToCameraMatrix;
        var subject = camera.Subject;
        hasSubject = subject is not null;
        if (subject is null)
        {
            fadeStart = NearFadeStartAlone;
            fadeEnd = NearFadeEndAlone;
            groundTop = float.NegativeInfinity;
            return;
        }
        var at = subject.Position;
        // The runway she stands on never fades, however near the lens it runs.
        groundTop = at.Y - SubjectBelow + GroundSlack;
        var toSubject = Vector3.Distance(eye, at);
        fadeStart = toSubject * NearFadeStart;
        fadeEnd = toSubject * NearFadeEnd;
        var feet = Vector3.Transform(at - (Vector3.UnitY * SubjectBelow), worldToView);
        var head = Vector3.Transform(at + (Vector3.UnitY * SubjectAbove), worldToView);
        subjectDepth = MathF.Max(0.05f, MathF.Min(feet.Z, head.Z));
        var sx = sxAtOne / subjectDepth;
        var sy = syAtOne / subjectDepth;
        var half = SubjectHalfWidth * sx;
        subjectMin = new Vector2((MathF.Min(feet.X, head.X) * sx) - half, MathF.Min(feet.Y, head.Y) * sy);
        subjectMax = new Vector2((MathF.Max(feet.X, head.X) * sx) + half, MathF.Max(feet.Y, head.Y) * sy);
    }

    /// <summary>Alpha to draw a thing with these world bounds: 1 leaves it solid.</summary>
    public float Alpha(in Bounds bounds)
    {
        var distance = Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);
        var alpha = 1f;
        if (distance < fadeStart && bounds.Max.Y > groundTop)
        {
            var t = Math.Clamp((distance - fadeEnd) / (fadeStart - fadeEnd), 0f, 1f);
            alpha = NearAlpha + ((1f - NearAlpha) * t * t * (3f - (2f * t)));
        }
        if (hasSubject && alpha > OccluderAlpha && CoversSubject(bounds))
        {
            alpha = OccluderAlpha;
        }
        return alpha;
    }

    // True when the box lies wholly between the lens and her, and over her figure on screen.
    private bool CoversSubject(in Bounds bounds)
    {
        var m = worldToView;
        var c = Vector3.Transform(bounds.Center, m);
        var e = bounds.Extents;
        var ex = (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z);
        var ey = (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z);
        var ez = (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z);
        if (c.Z + ez > subjectDepth - SubjectClearance)
        {
            return false;
        }
        // Its nearest depth gives its largest outline on screen.
        var z = MathF.Max(c.Z - ez, 0.05f);
        var sx = sxAtOne / z;
        var sy = syAtOne / z;
        return (c.X - ex) * sx < subjectMax.X && (c.X + ex) * sx > subjectMin.X
            && (c.Y - ey) * sy < subjectMax.Y && (c.Y + ey) * sy > subjectMin.Y;
    }
}
