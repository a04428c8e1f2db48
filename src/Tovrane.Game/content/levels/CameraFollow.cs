using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>Keeps the camera behind and above its target, easing towards it so turns feel smooth.</summary>
public class CameraFollow : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 10.5f, -12.5f);
    public Vector3 lookAhead = new(0f, 0f, 7f);
    public float sharpness = 6f;

    private bool placed;

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }
        var goal = target.Position + offset;
        var k = placed ? 1f - MathF.Exp(-sharpness * Time.UnscaledDeltaTime) : 1f;
        placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, k);
        Transform.LookAt(target.Position + lookAhead);
    }
}
