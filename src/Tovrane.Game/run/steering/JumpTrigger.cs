using System.Numerics;
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Run;

/// <summary>A jump pad: launches the character into a slow umbrella glide that lasts until she lands.</summary>
public sealed class JumpTrigger : Behaviour
{
    /// <summary>Switched off when the pad fires, when set.</summary>
    public GameObject? DeActive;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterTouchController>() is not { } character)
        {
            return;
        }
        character.Jump();
        var sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.jump);
        character.SetGravityVector(new Vector3(0f, -3f, 0f));
        character.EnterUmbrellaAnim();
        DeActive?.SetActive(false);
    }
}
