using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Run;

/// <summary>The finish line: the level is complete, however long the dress, if she crosses it alive.</summary>
public class OnTriggerLevelFinish : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is null || !character.Finish())
        {
            return;
        }
        GameLogicCommunicationManager.instance?.HandleCompletedLevel();
    }
}
