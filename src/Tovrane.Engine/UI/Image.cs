using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>A coloured (optionally rounded, outlined, shadowed, gradient) rectangle with a fill amount.</summary>
public sealed class Image : Graphic
{
    [SerializeField]
    private FillOrigin fillOrigin;
    [SerializeField]
    private float fillAmount = 1f;
    [SerializeField]
    private float cornerRadius;
    [SerializeField]
    private float shadowSoftness = 16f;
    [SerializeField]
    private int shapePoints = 12;

    public Image()
        : base(new Vector2(0f, -8f))
    {
    }

    [field: SerializeField]
    public ImageType Type { get; set; }

    [field: SerializeField]
    public FillMethod FillMethod { get; set; }

    /// <summary>Left/Right for horizontal, Bottom/Top for vertical, the start direction for radial.</summary>
    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>Radial fills sweep clockwise when set.</summary>
    [field: SerializeField]
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown part, 0..1 (clamped); used when <see cref="Type"/> is Filled.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Corner radius in canvas units (clamped to half the shorter side when drawn).</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Width of the shadow's fade-out border in canvas units.</summary>
    public float ShadowSoftness
    {
        get => shadowSoftness;
        set => shadowSoftness = MathF.Max(0f, value);
    }

    /// <summary>When set the image blends from <see cref="Graphic.Color"/> at the top to <see cref="GradientBottom"/>.</summary>
    [field: SerializeField]
    public bool UseGradient { get; set; }

    [field: SerializeField]
    public Color GradientBottom { get; set; } = Color.White;

    /// <summary>Rectangle by default; sunbursts and stars are drawn from code, no picture needed.</summary>
    [field: SerializeField]
    public ImageShape Shape { get; set; }

    /// <summary>Rays of a sunburst or points of a star (3 or more).</summary>
    public int ShapePoints
    {
        get => shapePoints;
        set => shapePoints = Math.Max(3, value);
    }

    /// <summary>The drawn part when filled: 1 for simple images.</summary>
    public float EffectiveFill => Type == ImageType.Filled ? fillAmount : 1f;

    /// <summary>Sets up a horizontal, vertical or radial fill in one call.</summary>
    public Image SetFill(FillMethod method, float amount, FillOrigin origin = FillOrigin.Left)
    {
        Type = ImageType.Filled;
        FillMethod = method;
        fillOrigin = origin;
        FillAmount = amount;
        return this;
    }

    /// <summary>Adds a soft shadow below the image.</summary>
    public Image SetShadow(Color color, Vector2 offset, float softness)
    {
        ShadowColor = color;
        ShadowOffset = offset;
        ShadowSoftness = softness;
        return this;
    }

    /// <summary>The part of a bar fill that is shown, in the image's own units (whole rect when not a bar).</summary>
    public Rect FilledRect(in Rect rect)
    {
        var fill = EffectiveFill;
        if (fill >= 1f || FillMethod == FillMethod.Radial360)
        {
            return rect;
        }
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * fill;
            return fillOrigin == FillOrigin.Right ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w };
        }
        var h = rect.Height * fill;
        return fillOrigin == FillOrigin.Top ? rect with { Y = rect.YMax - h, Height = h } : rect with { Height = h };
    }
}
