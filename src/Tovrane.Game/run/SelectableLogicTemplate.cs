/*
 * Reports the level's result to GameLogicCommunicationManager when the object is selected, as a
 * completed level or a player's death depending on resultSuccess.
 */
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Run;

/// <summary>A tap-selectable result object: selecting it completes or fails the level.</summary>
public class SelectableLogicTemplate : Selectable
{
    public bool resultSuccess;

    public override void OnSelected()
    {
        var hub = GameLogicCommunicationManager.instance;
        // Without a hub the selection has no effect.
        if (hub is null)
        {
            return;
        }
        if (resultSuccess)
        {
            hub.HandleCompletedLevel();
        }
        else
        {
            hub.HandlePlayerDied();
        }
    }

    public override void OnDeselected()
    {
    }
}
