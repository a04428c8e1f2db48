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
    private float restHeight = float.NaN;
    private float lift;
    private int clearFrame = int.MinValue;
    private Color restColour;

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

        int value = Shown(Appearance.healthPoints);
        if (value == shown)
        {
            return;
        }

        // At 0 she still runs, but the next block ends the run: her number turns red.
        if ((shown == 0) != (value == 0))
        {
            if (value == 0)
            {
                restColour = Label.Color;
                Label.Color = DangerColour;
            }
            else if (shown == 0)
            {
                Label.Color = restColour;
            }
        }

        shown = value;
        Label.Text = NumberText.Of(value);
    }
}
