namespace Tovrane.Engine.UI;

/// <summary>Something a canvas draws inside its object's rectangle.</summary>
public abstract class Graphic : Behaviour
{
    [SerializeField]
    private Color color = Color.White;
    [SerializeField]
    private bool raycastTarget = true;

    internal Color tint = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>When set, the graphic catches the pointer (and hides what lies below it from the pointer).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>A multiplier set by a selectable's colour transition; drawn as Color × Tint.</summary>
    public Color Tint => tint;

    /// <summary>The rectangle of this object (null before one is added).</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    protected internal override void OnCloned(Component source, CloneMap map) => tint = Color.White;
}
