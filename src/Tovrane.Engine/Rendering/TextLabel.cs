using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// Text in the world (numbers over gates, "+10" pop-ups). <see cref="Size"/> is the height of a line
/// in world units, so a label shrinks with distance like the things around it. A billboard label
/// always faces the camera upright; otherwise it lies in its transform's x-y plane.
/// </summary>
public sealed class TextLabel : Renderer, IRegistrySlot
{
    [SerializeField]
    private string text = string.Empty;
    [SerializeField]
    private float size = 1f;
    [SerializeField]
    private float outlineWidth = 0.08f;

    private int registrySlot = -1;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    [field: SerializeField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in world units.</summary>
    public float Size
    {
        get => size;
        set => size = MathF.Max(0f, value);
    }

    [field: SerializeField]
    public LabelAlignment Alignment { get; set; } = LabelAlignment.Center;

    /// <summary>Outline colour; fully transparent (the default) draws no outline.</summary>
    [field: SerializeField]
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness as a fraction of <see cref="Size"/>.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = MathF.Max(0f, value);
    }

    /// <summary>Faces the camera (true) or keeps the transform's orientation (false).</summary>
    [field: SerializeField]
    public bool Billboard { get; set; } = true;

    public override Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var h = size * MathF.Max(scale.X, scale.Y);
            return new Bounds(Transform.Position, new Vector3(h * Math.Max(1, text.Length) * 0.3f, h * 0.5f, h * 0.1f));
        }
    }

    /// <summary>The backend's own record of this label (encoded text); the engine never reads it.</summary>
    internal object? BackendData { get; set; }

    int IRegistrySlot.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    private protected override void Register(RenderRegistry registry) => registry.Add(this);

    private protected override void Unregister(RenderRegistry registry) => registry.Remove(this);
}
