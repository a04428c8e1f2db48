/*
 * Reacts to a character whose fever is on by vibrating the device, hiding the target and showing
 * the particle; a touch without fever changes nothing, so a later one can still trigger it.
 */
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Something that only a character in fever smashes.</summary>
public class OnTriggerFeverEffect : Behaviour
{
    public GameObject? FeverParticle;
    public GameObject? TargetObject;

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is null || !character.FeverEnable)
        {
            return;
        }
        Handheld.Vibrate();
        TargetObject?.SetActive(false);
        FeverParticle?.SetActive(true);
    }
}
