using Tovrane.Engine;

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
    private bool faded;
    private Color colour;
    private Color outline;

    /// <summary>How much of her number shows while she pushes a block.</summary>
    public const float PushingAlpha = 0.25f;

    /// <summary>The number shown for a health value: whole points, rounded up like the blocks' counts.</summary>
    public static int Shown(float health) => Math.Max(0, (int)MathF.Ceiling(health));

    protected override void LateUpdate()
    {
        if (Appearance is null || Label is null)
        {
            return;
        }

        // While she pushes a block, its number stands right behind hers: hers steps back.
        bool pushing = Appearance.OnPushParticle is { ActiveSelf: true };
        if (pushing != faded)
        {
            if (pushing)
            {
                colour = Label.Color;
                outline = Label.OutlineColor;
                Label.Color = colour.WithAlpha(colour.A * PushingAlpha);
                Label.OutlineColor = outline.WithAlpha(outline.A * PushingAlpha);
            }
            else
            {
                Label.Color = colour;
                Label.OutlineColor = outline;
            }
            faded = pushing;
        }

        int value = Shown(Appearance.healthPoints);
        if (value == shown)
        {
            return;
        }

        shown = value;
        Label.Text = NumberText.Of(value);
    }
}
