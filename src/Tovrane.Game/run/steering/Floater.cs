using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>An updraft: while the player stays inside, gravity is cancelled with five per cent to spare, so she rises slowly.</summary>
public sealed class Floater : Behaviour
{
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player") || other.GetComponent<Character>() is not { } character)
        {
            return;
        }
        if (character.IsGrounded())
        {
            character.PauseGroundConstraint(0.1f);
        }
        character.AddForce(character.GetGravityVector() * -1.05f, ForceMode.Force);
    }
}
