using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.StairBuilder;

/// <summary>
/// The desktop's controls for the character: the build button or Space held lays stairs,
/// the arrow keys (or A and D) change lane like a swipe, R restarts the level. Mouse swipes reach the character as touches.
/// </summary>
public class StairControls : Behaviour
{
    public StairBuildButton? buildButton;

    [NonCopied]
    public bool isBuilding;

    protected override void Update()
    {
        // R starts the level again: the way out when every piece is spent in front of a wall.
        if (Input.GetKeyDown(KeyCode.R) && StairLevelFlow.Instance is { } flow)
        {
            flow.StartLevel(flow.currentLevel);
            return;
        }

        var player = PlayerController.Instance;
        if (player is null || player.PlayerState != PlayerState.Player_Living)
        {
            isBuilding = false;
            return;
        }

        var held = (buildButton && buildButton!.isHeld) || Input.GetKey(KeyCode.Space);
        if (held)
        {
            player.BuildingStairs();
        }
        else if (isBuilding)
        {
            player.StopBuildingStairs();
        }
        isBuilding = held;

        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D))
        {
            player.HandleSwipe(1f);
        }
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A))
        {
            player.HandleSwipe(-1f);
        }
    }
}
