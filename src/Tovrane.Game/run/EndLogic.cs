using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Run;

/// <summary>Confetti on a completed level, a still camera on a failed one, and steering off while input is suspended.</summary>
public class EndLogic : Behaviour
{
    private static readonly WaitForSecondsRealtime ConfettiDelay = new(0.2f);

    public GameObject? confetti;
    public CharacterTouchController? characterTouchController;
    public Transform? characterTransform;
    public float OffsetYFromCharacter;
    public CameraBrain? cameraBrain;

    // Two victories can overlap (the landing and the level's completion), so two are made with the logic.
    private readonly StepRoutinePool<VictoryRoutine> victories;

    public EndLogic() => victories = new StepRoutinePool<VictoryRoutine>(() => new VictoryRoutine(this), 2);

    public void EnableInput()
    {
        if (characterTouchController is not null)
        {
            characterTouchController.EnableTouchController(true);
        }
    }

    public void DisableInput()
    {
        if (characterTouchController is not null)
        {
            characterTouchController.EnableTouchController(false);
        }
    }

    public void Victory() => LaunchCoroutine(CRVictory());

    public void Defeat()
    {
        if (cameraBrain is not null)
        {
            cameraBrain.Enabled = false;
        }
    }

    /// <summary>The confetti over the character, shown after a short real-time pause.</summary>
    public IEnumerator CRVictory()
    {
        return victories.Rent();
    }

    private void PlaceConfetti()
    {
        if (confetti is not null && characterTransform is not null)
        {
            confetti.Transform.Position = characterTransform.Position + new Vector3(0f, OffsetYFromCharacter, 0f);
        }
    }

    /// <summary>
    /// The victory as a routine that is used again: a landing zone and the level's completion both
    /// call it, and neither should build an iterator in play.
    /// </summary>
    private sealed class VictoryRoutine(EndLogic owner) : StepRoutine
    {
        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            switch (index)
            {
                case 0:
                    owner.PlaceConfetti();
                    wait = ConfettiDelay;
                    return true;
                case 1:
                    owner.confetti?.SetActive(true);
                    return true;
                default:
                    return false;
            }
        }
    }

    protected override void OnEnable()
    {
        GameInput.inputResume += EnableInput;
        GameInput.inputSuspend += DisableInput;
        GameManager.levelCompleted += Victory;
        GameManager.levelFailed += Defeat;
    }

    protected override void OnDisable()
    {
        GameInput.inputResume -= EnableInput;
        GameInput.inputSuspend -= DisableInput;
        GameManager.levelCompleted -= Victory;
        GameManager.levelFailed -= Defeat;
    }
}
