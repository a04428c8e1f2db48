using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// The directional light: it shines along its transform's forward. Ambient light is hemispheric,
/// blending from the ground colour (surfaces facing down) to the sky colour (facing up).
/// </summary>
public sealed class Light : Behaviour, IRegistrySlot
{
    [SerializeField]
    private float intensity = 0.78f;

    private int registrySlot = -1;

    /// <summary>The first live light, or null.</summary>
    public static Light? Main => RenderRegistry.Current.MainLight;

    [field: SerializeField]
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    public float Intensity
    {
        get => intensity;
        set => intensity = MathF.Max(0f, value);
    }

    /// <summary>Ambient light on surfaces that face up.</summary>
    [field: SerializeField]
    public Color AmbientSkyColor { get; set; } = new(0.4f, 0.44f, 0.54f);

    /// <summary>Ambient light on surfaces that face down.</summary>
    [field: SerializeField]
    public Color AmbientGroundColor { get; set; } = new(0.3f, 0.27f, 0.3f);

    /// <summary>Sets both ambient colours to one flat colour.</summary>
    public Color AmbientColor
    {
        get => AmbientSkyColor;
        set
        {
            AmbientSkyColor = value;
            AmbientGroundColor = value;
        }
    }

    /// <summary>The direction the light travels in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    int IRegistrySlot.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    internal override void EngineEnable()
    {
        RenderRegistry.Current.Add(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        RenderRegistry.Current.Remove(this);
        base.EngineDisable();
    }
}
