using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Stops the train's bone chain from springing back to rest from here on.</summary>
public class OnTriggerDisableSplineAnimatorRecover : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterAppearance>()?.SpineAnimator is SpineAnimator spine)
        {
            spine.GoBackSpeed = 0f;
        }
    }
}
