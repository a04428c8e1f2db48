using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>Something a canvas draws inside its object's rectangle, with an optional outline and drop shadow.</summary>
public abstract class Graphic : Behaviour
{
    [SerializeField]
    private float outlineWidth;

    internal Color tint = Color.White;

    /// <summary>A graphic's shadow falls <paramref name="shadowOffset"/> away until told otherwise.</summary>
    protected Graphic(Vector2 shadowOffset) => ShadowOffset = shadowOffset;

    [field: SerializeField]
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the graphic catches the pointer (and hides what lies below it from the pointer).</summary>
    [field: SerializeField]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Outline thickness in canvas units (an image draws it inside its edge); 0 for none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = MathF.Max(0f, value);
    }

    [field: SerializeField]
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Colour of the drop shadow; fully transparent for none.</summary>
    [field: SerializeField]
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up, so negative drops it below).</summary>
    [field: SerializeField]
    public Vector2 ShadowOffset { get; set; }

    public bool HasShadow => ShadowColor.A > 0f;

    /// <summary>A multiplier set by a selectable's colour transition; drawn as Color × Tint.</summary>
    public Color Tint => tint;

    /// <summary>The rectangle of this object (null before one is added).</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    protected internal override void OnCloned(Component source, CloneMap map) => tint = Color.White;
}
