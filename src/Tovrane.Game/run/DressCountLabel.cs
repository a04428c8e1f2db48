using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Run;

/// <summary>
/// Her own number, above her head: the dress count in the pushers' units, so she can compare it with
/// the next block. The text changes only when the whole number does, from cached strings.
/// </summary>
public sealed class DressCountLabel : Behaviour
{
    public CharacterAppearance? Appearance;
    public TextLabel? Label;

    private int shown = int.MinValue;
    private float restHeight = float.NaN;
    private float lift;
    private int clearFrame = int.MinValue;
    private Color restColour;
    private bool coloursKept;
    private Color baseColour;
    private Color baseOutline;
    private float alpha = 1f;

    /// <summary>How much of her number shows while it would cover a farther number or a gate's text.</summary>
    public const float YieldAlpha = 0.12f;

    // Fraction of full opacity regained per second once the way is clear again.
    private const float ReturnRate = 5f;

    // A digit of the label font is about this wide for its height.
    public const float GlyphAspect = 0.62f;

    /// <summary>Her number's colour at 0, when only a block can end the run.</summary>
    public static readonly Color DangerColour = Color.FromBytes(255, 70, 90);

    /// <summary>A block she runs at asks her number to rise this frame, clear of the block's own.</summary>
    public void KeepClearOfABlock() => clearFrame = Time.FrameCount;

    /// <summary>How far her number rises while she pushes a block: clear above the block's own number, which moves onto the block's top.</summary>
    public const float PushingLift = 2.2f;

    // Fraction of the way to the goal height covered per second (a quick, smooth rise).
    private const float LiftRate = 12f;

    /// <summary>The number shown for a health value: whole points, rounded up like the blocks' counts.</summary>
    public static int Shown(float health) => Math.Max(0, (int)MathF.Ceiling(health));

    protected override void LateUpdate()
    {
        if (Appearance is null || Label is null)
        {
            return;
        }

        // While she pushes a block, its number stands on the block's top: hers rises above it, so the two never overlap.
        bool pushing = Appearance.OnPushParticle is { ActiveSelf: true } || clearFrame >= Time.FrameCount - 1;
        var local = Label.Transform.LocalPosition;
        if (float.IsNaN(restHeight))
        {
            restHeight = local.Y;
        }
        float goal = pushing ? PushingLift : 0f;
        if (lift != goal)
        {
            float step = Math.Min(1f, LiftRate * Time.DeltaTime);
            lift = MathF.Abs(goal - lift) < 0.01f ? goal : lift + ((goal - lift) * step);
            Label.Transform.LocalPosition = local with { Y = restHeight + lift };
        }

        if (!coloursKept)
        {
            coloursKept = true;
            baseColour = Label.Color;
            baseOutline = Label.OutlineColor;
            restColour = baseColour;
        }

        int value = Shown(Appearance.healthPoints);
        if (value != shown)
        {
            // At 0 she still runs, but the next block ends the run: her number turns red, rimmed in a deep red.
            if ((shown == 0) != (value == 0))
            {
                baseColour = value == 0 ? DangerColour : restColour;
                baseOutline = value == 0 ? DangerOutline : Palette.Ink;
            }

            shown = value;
            Label.Text = NumberText.Of(value);
        }

        // Hers is the nearest number: where it would cover a farther one (a block's, a gate's), it gives way.
        float shows = CoversAnother(Label) ? YieldAlpha : 1f;
        alpha = shows < alpha ? shows : Math.Min(shows, alpha + (ReturnRate * Time.DeltaTime));
        var colour = baseColour.WithAlpha(baseColour.A * alpha);
        if (Label.Color != colour)
        {
            Label.Color = colour;
            Label.OutlineColor = baseOutline.WithAlpha(baseOutline.A * alpha);
        }
    }

    /// <summary>Her number's rim at 0: a deep red, so the red reads as red at any size.</summary>
    public static readonly Color DangerOutline = Color.FromBytes(96, 0, 24);

    /// <summary>True when <paramref name="label"/>, drawn over the picture, would meet a farther label shown there.</summary>
    public static bool CoversAnother(TextLabel label)
    {
        if (Camera.Main is not { } camera || !OnScreen(camera, label, out var mine))
        {
            return false;
        }

        var labels = RenderRegistry.Current.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var other = labels[i];
            if (ReferenceEquals(other, label) || other.Text.Length == 0 || other.Color.A <= 0.05f || !OnScreen(camera, other, out var box))
            {
                continue;
            }

            // A nearer label is drawn over hers anyway.
            if (box.Depth > mine.Depth && MathF.Abs(box.X - mine.X) < box.HalfWidth + mine.HalfWidth && MathF.Abs(box.Y - mine.Y) < box.HalfHeight + mine.HalfHeight)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A label's box on the picture in pixels, as the painter sizes it: a line of its height, each glyph about <see cref="GlyphAspect"/> as wide.</summary>
    public readonly record struct ScreenBox(float X, float Y, float HalfWidth, float HalfHeight, float Depth);

    public static bool OnScreen(Camera camera, TextLabel label, out ScreenBox box)
    {
        box = default;
        var screen = camera.WorldToScreenPoint(label.Transform.Position);
        if (screen.Z <= camera.NearClipPlane)
        {
            return false;
        }

        var scale = label.Transform.LossyScale;
        float tanHalf = PortableMath.Tan(camera.FieldOfView * MathF.PI / 360f);
        float height = label.Size * MathF.Max(scale.X, scale.Y) * camera.PixelHeight / (2f * screen.Z * tanHalf);
        box = new ScreenBox(screen.X, screen.Y, height * GlyphAspect * label.Text.Length / 2f, height / 2f, screen.Z);
        return true;
    }
}
