using System.Numerics;
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.StairBuilder;

/// <summary>Follows the character from behind and above, smoothed so lane changes and stairs read as glides.</summary>
public class CameraController : Behaviour
{
    public static ref CameraController? Instance => ref WorldInstance<CameraController>.Current;

    public Transform? target;
    public float smoothTime = 0.3f;
    public Vector3 offset = new(0f, 7f, -8.5f);

    [NonCopied]
    public Vector3 velocity;

    /// <summary>Jumps to the target at once (a level start), forgetting the follow speed.</summary>
    public void Snap()
    {
        if (target)
        {
            Transform.Position = target!.Position + offset;
            velocity = Vector3.Zero;
        }
    }

    protected override void Awake() => InstanceSlot.TakeNewest(ref Instance, this);

    protected override void LateUpdate()
    {
        if (!target)
        {
            return;
        }
        // Lanes are followed at a third of their width, so the side lanes stay on screen without swinging the view.
        var goal = target!.Position + offset;
        goal.X *= 0.35f;
        Transform.Position = VectorEx.SmoothDamp(Transform.Position, goal, ref velocity, smoothTime, Time.DeltaTime);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);
}
