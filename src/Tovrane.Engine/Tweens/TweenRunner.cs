namespace Tovrane.Engine;

/// <summary>Drives the world's tweens once per frame from the persistent scene.</summary>
internal sealed class TweenRunner : Behaviour
{
    internal TweenManager? Manager;

    protected override void Update() => Manager?.Update();
}
