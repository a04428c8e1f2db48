using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>A single dress pickup: one node longer, and her dress glows a moment in the pickup's colour.</summary>
public class OnTriggerDressReward : Behaviour, IRowChoice
{
    public Material? characterDressMaterial;
    public Material? characterTailMaterial;
    public GameObject? collectParticle;
    public GameObject? collectCloth;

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
        character.itemAudioManager?.PlayCollectableAudio();
        // Her own look stays (a bought character is not recoloured by the track); the pickup shows as a glow.
        character.ShowPickup(characterDressMaterial);
        character.SetHPCollectSingle(true);
        collectParticle?.SetActive(true);
        collectCloth?.SetActive(false);
    }
}
