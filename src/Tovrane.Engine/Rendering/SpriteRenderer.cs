using System.Numerics;

namespace Tovrane.Engine;

/// <summary>
/// A flat coloured shape in the world: a marker, a glow, a heart. A billboard sprite faces the
/// camera; otherwise it lies in its transform's x-y plane. Sprites are see-through: drawn after
/// solid meshes without hiding what is behind them from later see-through things.
/// </summary>
public sealed class SpriteRenderer : Renderer, IRegistrySlot
{
    [SerializeField]
    private Vector2 size = Vector2.One;

    private int registrySlot = -1;

    [field: SerializeField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units (times the transform's scale).</summary>
    public Vector2 Size
    {
        get => size;
        set => size = Vector2.Max(value, Vector2.Zero);
    }

    [field: SerializeField]
    public SpriteShape Shape { get; set; }

    /// <summary>Faces the camera (true) or keeps the transform's orientation (false).</summary>
    [field: SerializeField]
    public bool Billboard { get; set; } = true;

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            var half = MathF.Max(size.X * s.X, size.Y * s.Y) * 0.5f;
            return new Bounds(Transform.Position, new Vector3(half));
        }
    }

    int IRegistrySlot.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    private protected override void Register(RenderRegistry registry) => registry.Add(this);

    private protected override void Unregister(RenderRegistry registry) => registry.Remove(this);
}
