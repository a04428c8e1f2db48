using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// A dress picked up shows as a glow in its colour over her own dress and train, held a quarter of a
/// second and fading in half a second: the look she was bought in stays, the pickup is still seen,
/// and a line of pickups keeps it lit instead of flickering. Works on her own copies of
/// the two materials, so a material the template shares never glows.
/// </summary>
public sealed class PickupGlow : Behaviour
{
    /// <summary>Seconds a glow takes to fade.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Seconds a glow stays at its height before it fades.</summary>
    public const float HoldSeconds = 0.25f;

    /// <summary>How much of the pickup's colour is added at the glow's height.</summary>
    public const float Strength = 0.4f;

    public MeshRenderer? dress;
    public MeshRenderer? train;

    private readonly Lit dressLit = new();
    private readonly Lit trainLit = new();
    private Color colour;
    private float left;

    /// <summary>Glowing from a pickup just now.</summary>
    public bool Glowing => left > 0f;

    /// <summary>The glow's height now, 0 to 1, before the player's flash strength.</summary>
    public float Level => Height(left);

    private static float Height(float left)
    {
        var k = MathF.Min(1f, left / FadeSeconds);
        return k * k;
    }

    /// <summary>Starts a glow in <paramref name="pickup"/>'s colour; a pickup in a line keeps it lit.</summary>
    public void Flash(Color pickup)
    {
        colour = pickup;
        left = FadeSeconds + HoldSeconds;
        dressLit.Take(dress);
        trainLit.Take(train);
        Apply(1f);
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }
        left = MathF.Max(0f, left - Time.DeltaTime);
        Apply(Height(left));
    }

    protected override void OnDisable()
    {
        if (left > 0f)
        {
            left = 0f;
            Apply(0f);
        }
    }

    private void Apply(float k)
    {
        // The player's flash strength dims every glow alike.
        k *= Settings.SettingsStore.Instance.Current.FlashStrength / 100f;
        dressLit.Glow(colour, k * Strength);
        trainLit.Glow(colour, k * Strength);
    }

    // One renderer's own copy of its material and the emission it had, glowing on top of that.
    private sealed class Lit
    {
        private MeshRenderer? renderer;
        private Material? own;
        private Color baseEmission;

        public void Take(MeshRenderer? target)
        {
            var current = target?.SharedMaterial;
            if (target is null || current is null || (ReferenceEquals(target, renderer) && ReferenceEquals(current, own)))
            {
                return;
            }
            renderer = target;
            own = current.Clone();
            own.Name = current.Name + " (own)";
            baseEmission = current.EmissionColor;
            target.SharedMaterial = own;
        }

        public void Glow(Color c, float k)
        {
            if (own is null)
            {
                return;
            }
            own.EmissionColor = new Color(baseEmission.R + (c.R * k), baseEmission.G + (c.G * k), baseEmission.B + (c.B * k), baseEmission.A);
        }
    }
}
