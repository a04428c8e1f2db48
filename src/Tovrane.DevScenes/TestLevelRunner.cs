/*
 * Moves its object along local z while the game state is Ingame_Playing and reports the level
 * completed on reaching finishZ. Start and the GameStateChanged handler set the running flag that
 * Update checks each frame.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.DevScenes;

/// <summary>Runs along the test level while the level is played and completes it at the finish line.</summary>
public class TestLevelRunner : Behaviour
{
    public float speed = 8f;
    public float finishZ = 30f;

    private bool running;
    private bool finished;

    protected override void OnEnable() => IngameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => IngameManager.GameStateChanged -= OnGameStateChanged;

    /// <summary>
    /// The event tells only of later changes, so a level already playing has to be noticed here.
    /// </summary>
    protected override void Start() => running = IngameManager.Instance && IngameManager.Instance!.IngameState == IngameState.Ingame_Playing;

    protected override void Update()
    {
        if (!running || finished)
        {
            return;
        }

        Transform.LocalPosition += new Vector3(0f, 0f, speed * Time.DeltaTime);
        if (Transform.LocalPosition.Z >= finishZ)
        {
            // Latched before the call, so completion is reported once.
            finished = true;
            GameLogicCommunicationManager.instance?.HandleCompletedLevel();
        }
    }

    private void OnGameStateChanged(IngameState state) => running = state == IngameState.Ingame_Playing;
}
