using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>The fail line: the run is lost whatever the dress.</summary>
public class OnTriggerLevelFailed : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is null)
        {
            return;
        }
        character.Die();
    }
}
