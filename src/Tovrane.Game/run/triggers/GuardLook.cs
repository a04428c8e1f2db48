using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>A door guard raises an arm towards the door while its animator plays the invite state.</summary>
public class GuardLook : Behaviour
{
    public Animator? animator;
    public Transform? arm;
    public float side = 1f;

    private float raise;

    protected override void Update()
    {
        if (animator is null || arm is null)
        {
            return;
        }
        var target = animator.IsInState("BodyguardInvite") ? 1f : 0f;
        if (raise == target)
        {
            return;
        }
        raise = Mathf.MoveTowards(raise, target, Time.DeltaTime * 3f);
        arm.LocalRotation = QuaternionEx.Euler(0f, 0f, side * 110f * raise);
    }
}
