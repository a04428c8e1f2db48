/*
 * Rotates about world axes by frame time and, while BobHeight is not zero, overwrites the local
 * position with a sine offset from the place recorded in Start, so outside moves are lost.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.DevScenes;

/// <summary>Turns its object around an axis and bobs it up and down.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 DegreesPerSecond = new(0f, 90f, 0f);
    public float BobHeight;
    public float BobSpeed = 2f;

    private Vector3 home;

    protected override void Start() => home = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(DegreesPerSecond * Time.DeltaTime, Space.World);
        if (BobHeight != 0f)
        {
            Transform.LocalPosition = home + new Vector3(0f, MathF.Sin(Time.Now * BobSpeed) * BobHeight, 0f);
        }
    }
}
