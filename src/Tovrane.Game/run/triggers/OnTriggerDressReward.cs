using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>A single dress pickup: one node longer, and her dress glows a moment in the pickup's colour.</summary>
public class OnTriggerDressReward : RowChoiceTrigger
{
    public Material? characterDressMaterial;
    public Material? characterTailMaterial;
    public GameObject? collectParticle;
    public GameObject? collectCloth;

    public override void Take(CharacterAppearance character)
    {
        character.itemAudioManager?.PlayCollectableAudio();
        // Her own look stays (a bought character is not recoloured by the track); the pickup shows as a glow.
        character.ShowPickup(characterDressMaterial);
        character.SetHPCollectSingle(true);
        collectParticle?.SetActive(true);
        collectCloth?.SetActive(false);
    }
}
