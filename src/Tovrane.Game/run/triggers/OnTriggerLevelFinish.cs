using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Run;

/// <summary>The finish line: the level is complete, however long the dress.</summary>
public class OnTriggerLevelFinish : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterAppearance>() is null)
        {
            return;
        }
        GameLogicCommunicationManager.instance?.HandleCompletedLevel();
    }
}
