/*
 * Passes a touching character to the row these scissors stand in, or straight to Take, which plays
 * the cut, takes one piece and swaps the scissors for their particle.
 */
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Scissors: one node shorter; fever does not protect the dress from them.</summary>
public class ScissorTrigger : Behaviour, IRowChoice
{
    public GameObject? collectParticle;
    public GameObject? collectScissor;

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is null)
        {
            return;
        }
        if (RowMember.RowOf(this) is { } row)
        {
            row.Choose(character);
            return;
        }
        Take(character);
    }

    public void Take(CharacterAppearance character)
    {
        character.itemAudioManager?.PlayCutAudio();
        // False marks a loss, and fever is not checked on the way here.
        character.SetHPCollectSingle(false);
        collectParticle?.SetActive(true);
        collectScissor?.SetActive(false);
    }
}
