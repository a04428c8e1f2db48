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

    public IEnumerator CRVictory()
    {
        if (confetti is not null && characterTransform is not null)
        {
            confetti.Transform.Position = characterTransform.Position + new Vector3(0f, OffsetYFromCharacter, 0f);
        }
        yield return ConfettiDelay;
        confetti?.SetActive(true);
        yield return null;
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
