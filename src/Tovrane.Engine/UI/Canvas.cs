using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>The root of a screen-space UI tree; canvases draw in sort order, higher on top.</summary>
public sealed class Canvas : Behaviour
{

    internal int registration;

    /// <summary>Canvases with a higher order draw over, and take the pointer before, lower ones.</summary>
    [field: SerializeField]
    public int SortingOrder { get; set; }

    [field: SerializeField]
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Screen pixels per canvas unit: from a scaler on the same object, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            var app = World.Current.App;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is null ? 1f : scaler.ScaleFactorFor(app.ScreenWidth, app.ScreenHeight);
        }
    }

    /// <summary>The canvas size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            var app = World.Current.App;
            return new Vector2(app.ScreenWidth, app.ScreenHeight) / ScaleFactor;
        }
    }

    /// <summary>True when no canvas sits above this one (nested canvases draw with their root).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    protected override void OnEnable() => World.Current.Ui.Register(this);

    protected override void OnDisable() => World.Current.Ui.Unregister(this);
}
