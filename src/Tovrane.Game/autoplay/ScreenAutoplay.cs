using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Screens;

namespace Tovrane.Autoplay;

/// <summary>
/// Plays the screens unattended (attract mode, soak runs): a short while after a level ends (and its reward has counted) it
/// presses "CONTINUE" on a completed level and retry on a failed one.
/// </summary>
public class ScreenAutoplay : Behaviour
{
    /// <summary>Real seconds the end screen stays before the press, so a watcher can read it.</summary>
    public float pressDelay = 1.5f;

    private float shownFor;

    protected override void Update()
    {
        EndGameViewController? end = ViewManager.Instance?.IngameViewController?.endGameViewControl;
        if (end is null || !end.GameObject.ActiveInHierarchy || (PausePanel.Instance?.IsOpen ?? false))
        {
            shownFor = 0f;
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        // The reward counts and its coins fly before the press, so the whole screen is seen.
        if (shownFor < pressDelay || end.RewardShowing)
        {
            return;
        }

        shownFor = 0f;
        // An open DAILY BOARD view is read and closed first.
        if (end.dailyBoardView is { } board && board.GameObject.ActiveInHierarchy)
        {
            board.Hide();
            return;
        }
        GameObject? target = IngameManager.Instance?.IngameState == IngameState.Ingame_CompletedLevel
            ? end.playBtnTrans?.GameObject
            : end.retryBtn;
        if (target is not null && target.ActiveInHierarchy)
        {
            target.GetComponent<Button>()?.Press();
        }
    }
}
