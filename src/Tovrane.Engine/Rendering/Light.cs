using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// The directional light: it shines along its transform's forward. Ambient light is hemispheric,
/// blending from the ground colour (surfaces facing down) to the sky colour (facing up).
/// </summary>
public sealed class Light : Behaviour, IRegistrySlot
{
    [SerializeField]
    private Color color = new(1f, 0.96f, 0.9f);
    [SerializeField]
    private float intensity = 0.78f;
    [SerializeField]
    private Color ambientSkyColor = new(0.4f, 0.44f, 0.54f);
    [SerializeField]
    private Color ambientGroundColor = new(0.3f, 0.27f, 0.3f);

    private int registrySlot = -1;

    /// <summary>The first live light, or null.</summary>
    public static Light? Main => RenderRegistry.Current.MainLight;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Intensity
    {
        get => intensity;
        set => intensity = MathF.Max(0f, value);
    }

    /// <summary>Ambient light on surfaces that face up.</summary>
    public Color AmbientSkyColor
    {
        get => ambientSkyColor;
        set => ambientSkyColor = value;
    }

    /// <summary>Ambient light on surfaces that face down.</summary>
    public Color AmbientGroundColor
    {
        get => ambientGroundColor;
        set => ambientGroundColor = value;
    }

    /// <summary>Sets both ambient colours to one flat colour.</summary>
    public Color AmbientColor
    {
        get => ambientSkyColor;
        set
        {
            ambientSkyColor = value;
            ambientGroundColor = value;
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
