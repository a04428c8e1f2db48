using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>Bobs a decoration up and down and turns it a little, on real time so a paused game still breathes.</summary>
public sealed class FloatBob : Behaviour
{
    public float phase;
    public float height = 0.25f;
    public float speed = 0.9f;

    private Vector3 origin;
    private float clock;

    protected override void Start() => origin = Transform.LocalPosition;

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        Transform.LocalPosition = origin + new Vector3(0f, MathF.Sin((clock * speed) + phase) * height, 0f);
        Transform.Rotate(0f, 20f * Time.UnscaledDeltaTime, 0f);
    }
}
