/*
 * Steers the weights of a MixingCamera on the same object, with the number of child cameras
 * choosing the behaviour. Start gives child 0 the full weight, and Update moves the weights a
 * little each frame from their current values. Any other child count leaves the weights alone, and
 * without a MixingCamera nothing happens.
 */
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// Blends the rig's mixing camera: towards child camera 1 as the train grows (two children), towards
/// child camera 2 while she is in the air (three children).
/// </summary>
public class MixingCameraBlend : Behaviour
{
    public const int SplinePointMaxCount = 8;

    public SplinePointManager? SplinePointMgr;
    public CharacterTouchController? characterTouchController;

    private MixingCamera? vcam;

    protected override void Start()
    {
        vcam = GetComponent<MixingCamera>();
        if (vcam is null)
        {
            return;
        }
        switch (vcam.ChildCount)
        {
            case 2:
                vcam.SetWeight(0, 1f);
                vcam.SetWeight(1, 0f);
                break;
            case 3:
                vcam.SetWeight(0, 1f);
                vcam.SetWeight(1, 0f);
                vcam.SetWeight(2, 0f);
                break;
        }
    }

    protected override void Update()
    {
        if (vcam is null)
        {
            return;
        }
        // Unscaled, so the blend keeps its pace when game time is slowed.
        var dt = Time.UnscaledDeltaTime;
        switch (vcam.ChildCount)
        {
            case 2:
                var count = SplinePointMgr?.SplinePointValidCount ?? 0;
                // Four valid points give a target of 0.5; eight or more give 1.
                var target = MathF.Min((float)count / SplinePointMaxCount, 1f);
                // Closes a dt-sized share of the remaining gap: from 0 towards 0.5 with dt 0.02,
                // the weight becomes 0.01.
                var w1 = Mathf.Lerp(vcam.GetWeight(1), target, dt);
                vcam.SetWeight(1, w1);
                vcam.SetWeight(0, 1f - w1);
                break;
            case 3:
                var w0 = vcam.GetWeight(0);
                var w1b = vcam.GetWeight(1);
                var w2 = vcam.GetWeight(2);
                if (characterTouchController is not null && characterTouchController.IsJumping())
                {
                    w2 = Mathf.Lerp(w2, 1f, dt);
                    w0 = Mathf.Lerp(w0, 1f - w2, dt);
                    w1b = Mathf.Lerp(w1b, 1f - w2, dt);
                }
                else
                {
                    w2 = Mathf.Lerp(w2, 0f, dt);
                    w1b = Mathf.Lerp(w1b, 1f - w2, dt);
                    // On the ground child 1 gains weight and child 0 takes the remainder. From 1,
                    // 0, 0 with dt 0.1 the weights become 0.9, 0.1, 0.
                    w0 = 1f - w1b - w2;
                }
                vcam.SetWeight(0, w0);
                vcam.SetWeight(1, w1b);
                vcam.SetWeight(2, w2);
                break;
        }
    }
}
