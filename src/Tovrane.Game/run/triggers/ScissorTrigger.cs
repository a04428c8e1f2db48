using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Scissors: one node shorter; fever does not protect the dress from them.</summary>
public class ScissorTrigger : RowChoiceTrigger
{
    public GameObject? collectParticle;
    public GameObject? collectScissor;

    public override void Take(CharacterAppearance character)
    {
        character.itemAudioManager?.PlayCutAudio();
        character.SetHPCollectSingle(false);
        collectParticle?.SetActive(true);
        collectScissor?.SetActive(false);
    }
}
