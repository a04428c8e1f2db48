namespace Tovrane.Engine;

/// <summary>
/// How a surface looks: a base colour (multiplied with vertex colours), an emission colour added
/// on top of the lighting, a shader by name and a transparency switch. Plain data, shared by reference.
/// </summary>
public sealed class Material
{
    /// <summary>The lit shader: diffuse from the light, hemispheric ambient, emission, fog.</summary>
    public const string StandardShader = "Standard";

    /// <summary>A shader that ignores the light: colour and emission only (fog still applies).</summary>
    public const string UnlitShader = "Unlit";

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name = "Material")
        : this(name, Color.White)
    {
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Shader name: <see cref="StandardShader"/> or <see cref="UnlitShader"/>.</summary>
    public string Shader { get; set; } = StandardShader;

    /// <summary>Drawn after solid surfaces, far to near, blended by the colour's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Draw order among transparent materials (higher later).</summary>
    public int RenderQueue { get; set; }

    /// <summary>True when the shader ignores the light.</summary>
    public bool IsUnlit => string.Equals(Shader, UnlitShader, StringComparison.OrdinalIgnoreCase);

    /// <summary>A copy with the same settings, for a renderer's own instance.</summary>
    public Material Clone() => new(Name, Color)
    {
        EmissionColor = EmissionColor,
        Shader = Shader,
        Transparent = Transparent,
        RenderQueue = RenderQueue,
    };

    /// <summary>Makes the material findable by its name in the current world (a newer one replaces an older).</summary>
    public static Material Register(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        RenderRegistry.Current.RegisterMaterial(material);
        return material;
    }

    /// <summary>The registered material called <paramref name="name"/>, or null.</summary>
    public static Material? Find(string name) => RenderRegistry.Current.FindMaterial(name);

    public override string ToString() => Name;
}
