using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Scissors: one node shorter; fever does not protect the dress from them.</summary>
public class ScissorTrigger : Behaviour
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
        character.itemAudioManager?.PlayCutAudio();
        character.SetHPCollectSingle(false);
        collectParticle?.SetActive(true);
        collectScissor?.SetActive(false);
    }
}
