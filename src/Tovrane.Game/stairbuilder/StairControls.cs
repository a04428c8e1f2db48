using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Screens;

namespace Tovrane.StairBuilder;

/// <summary>
/// The desktop's controls for the character: the build button or Space held lays stairs,
/// the arrow keys (or A and D) change lane like a swipe, R restarts the level. Mouse swipes
/// reach the character as touches. Nothing is read while the pause panel is open.
/// </summary>
public class StairControls : Behaviour
{
    public StairBuildButton? buildButton;
    public StairLevelFlow? flow;
    public PausePanel? pause;
    public StairPicker? picker;

    [NonCopied]
    public bool isBuilding;

    protected override void Update()
    {
        if ((pause && pause!.IsOpen) || (picker && picker!.IsOpen))
        {
            return;
        }

        // R starts the level again at any time.
        if (Input.GetKeyDown(KeyCode.R) && flow)
        {
            flow!.Restart();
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
