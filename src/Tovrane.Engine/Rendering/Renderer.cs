namespace Tovrane.Engine;

/// <summary>Base of the components the backend draws: on while enabled on an active object.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True while the backend draws it (enabled on an active object).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    internal override void EngineEnable()
    {
        Register(RenderRegistry.Current);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        Unregister(RenderRegistry.Current);
        base.EngineDisable();
    }

    private protected abstract void Register(RenderRegistry registry);

    private protected abstract void Unregister(RenderRegistry registry);
}
