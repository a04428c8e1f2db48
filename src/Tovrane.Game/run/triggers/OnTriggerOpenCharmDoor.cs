/*
 * Checks the charm of a touching character and either switches on the stop trigger or plays the
 * guards' invitation, opens the door and sounds it. Each touch is judged afresh, so a refused
 * character can be let in later.
 */
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Run;

/// <summary>A door that opens only for a train of at least the character's charm requirement.</summary>
public class OnTriggerOpenCharmDoor : Behaviour
{
    private const string GuardInviteState = "BodyguardInvite";

    public static readonly int DoorOpenParamId = Animator.StringToHash("Open");
    public static readonly int GuardInviteStateId = Animator.StringToHash(GuardInviteState);
    public static readonly int GuardIdleStateId = Animator.StringToHash("BodyguardIdle");

    public GameObject? GateStopTrigger;
    public Animator? DoorAnimator;
    public Animator? GuardAnimatorL;
    public Animator? GuardAnimatorR;

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is null)
        {
            return;
        }
        if (!character.HasCharm())
        {
            GateStopTrigger?.SetActive(true);
            return;
        }
        // An earlier refusal may have switched this on, so it is cleared before the door opens.
        GateStopTrigger?.SetActive(false);
        // Layer 0 and time 0 start the invitation from its beginning.
        GuardAnimatorL?.Play(GuardInviteState, 0, 0f);
        GuardAnimatorR?.Play(GuardInviteState, 0, 0f);
        DoorAnimator?.SetTrigger(DoorOpenParamId);
        var sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.openDoor);
    }
}
