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
    private readonly Stack<VictoryRoutine> spareVictories = new(2);

    public EndLogic()
    {
        spareVictories.Push(new VictoryRoutine(this));
        spareVictories.Push(new VictoryRoutine(this));
    }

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
        var routine = spareVictories.Count > 0 ? spareVictories.Pop() : new VictoryRoutine(this);
        routine.Reset();
        return routine;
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
    private sealed class VictoryRoutine(EndLogic owner) : IEnumerator
    {
        private int step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    owner.PlaceConfetti();
                    Current = ConfettiDelay;
                    return true;
                case 1:
                    step = 2;
                    owner.confetti?.SetActive(true);
                    Current = null;
                    return true;
                case 2:
                    step = 3;
                    owner.spareVictories.Push(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset()
        {
            step = 0;
            Current = null;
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
