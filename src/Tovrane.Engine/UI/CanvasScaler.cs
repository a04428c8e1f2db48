using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>Scales a canvas so a layout made for the reference resolution fits any screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField]
    private Vector2 referenceResolution = new(1080f, 1920f);
    [SerializeField]
    private float matchWidthOrHeight;
    [SerializeField]
    private float constantScaleFactor = 1f;

    [field: SerializeField]
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was made for (1080×1920 portrait by default).</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = Vector2.Max(value, Vector2.One);
    }

    [field: SerializeField]
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height, in between blends them logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Mathf.Clamp01(value);
    }

    /// <summary>The factor used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => constantScaleFactor;
        set => constantScaleFactor = MathF.Max(1e-3f, value);
    }

    /// <summary>Screen pixels per canvas unit on a screen of the given size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return constantScaleFactor;
        }
        var kx = MathF.Max(screenWidth, 1f) / referenceResolution.X;
        var ky = MathF.Max(screenHeight, 1f) / referenceResolution.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(kx, ky),
            ScreenMatchMode.Shrink => MathF.Max(kx, ky),
            // A log-space blend keeps the result symmetric: half-way between ×2 and ×0.5 is ×1.
            _ => PortableMath.Pow(2f, Mathf.LerpUnclamped(PortableMath.Log2(kx), PortableMath.Log2(ky), matchWidthOrHeight)),
        };
    }
}
