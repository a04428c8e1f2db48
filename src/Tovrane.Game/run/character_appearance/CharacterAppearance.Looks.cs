using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Run;

public sealed partial class CharacterAppearance
{
    private const float FeverTriggerRadius = 3f;
    private const float NormalTriggerRadius = 0.5f;

    /// <summary>Body animation state shown when the run is lost.</summary>
    public static readonly int FailedStateId = Animator.StringToHash(FailedStateName);

    private const string FailedStateName = "FailedIdle";

    /// <summary>Plays the failed pose at once.</summary>
    public void PlayFailedAnim() => characterBodyAnimator?.Play(FailedStateName, 0, 0f);

    /// <summary>Gives the dress and the train new materials.</summary>
    public void ChangeMaterial(Material? dressMaterial, Material? tailMaterial)
    {
        if (characterDressMeshRender is not null)
        {
            characterDressMeshRender.SharedMaterial = dressMaterial;
        }
        if (characterTailMeshRenderer is not null)
        {
            characterTailMeshRenderer.SharedMaterial = tailMaterial;
        }
    }

    /// <summary>
    /// A dress pickup taken: the dress and train she was bought in stay, and glow a moment in the
    /// pickup's colour.
    /// </summary>
    public void ShowPickup(Material? pickup)
    {
        if (PickupGlow is not null && pickup is not null)
        {
            PickupGlow.Flash(pickup.Color);
        }
    }

    /// <summary>Shows or hides the push effect; the material argument is not used.</summary>
    public void EnablePushParticle(Material? material, bool enable)
    {
        _ = material;
        OnPushParticle?.SetActive(enable);
    }

    private void ApplyInitMaterials() => ChangeMaterial(characterDressInitMaterial, characterTailInitMaterial);

    private void SetTriggerRadius(float radius)
    {
        if (CharacterTrigger is not null)
        {
            CharacterTrigger.Radius = radius;
        }
    }

    private static void ReportPlayerDied() => GameLogicCommunicationManager.instance?.HandlePlayerDied();
}
