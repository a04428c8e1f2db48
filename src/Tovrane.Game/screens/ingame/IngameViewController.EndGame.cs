/*
 * Reacts to the level's state changes and leads from play to the end view. When play starts it
 * resets the timer and shows the playing view; when a level ends it counts and reports the result
 * and starts a coroutine that passes two advert steps in turn before swapping views. Each step has
 * a flag, set at once when no advert is due, or otherwise by the advert events that OnShow
 * subscribes to.
 */
using System.Collections;
using System.Globalization;
using Tovrane.Flow;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

public partial class IngameViewController
{
    private void GameManager_GameStateChanged(IngameState obj)
    {
        // Runs on every state change, but the property raises its event only if the revive state
        // was not already active.
        IngameReviveActive();
        IngameManager ingame = IngameManager.Instance!;
        switch (obj)
        {
            case IngameState.Ingame_Playing:
                // FixedUpdate adds time in every state, so without this reset the time spent on
                // the end view would count towards the next attempt.
                ingame.TimeElapsedCurrentLevel = 0f;
                AnalyticsSink.GameStarted((ingame.CurrentVirtualLevel + 1).ToString(CultureInfo.InvariantCulture));
                endGameViewControl?.GameObject.SetActive(false);
                if (playingViewControl is not null)
                {
                    // Activated before OnShow, which subscribes and starts the top bar's slide.
                    playingViewControl.GameObject.SetActive(true);
                    playingViewControl.OnShow();
                }

                break;
            case IngameState.Ingame_GameOver:
            case IngameState.Ingame_CompletedLevel:
                // Read before it is cleared: a skipped level is neither counted as a fail nor
                // reported, and the next level starts unmarked.
                bool report = !ingame.CurrentLevelSkiped;
                ingame.CurrentLevelSkiped = false;
                // The number and time are copied before the coroutine starts, so the report
                // describes the level that just ended. The number is one-based: virtual level 0 is
                // reported as 1.
                int levelNumber = ingame.CurrentVirtualLevel + 1;
                float time = ingame.TimeElapsedCurrentLevel;
                if (report && obj == IngameState.Ingame_GameOver)
                {
                    // A first fail stores 1; a stored 2 becomes 3.
                    ingame.FailCount[levelNumber] = ingame.FailCount.TryGetValue(levelNumber, out int fails) ? fails + 1 : 1;
                }

                // The end of the level (its settlement and save, when no advert waits) comes before the
                // report that announces it: a stop right after the report never loses the level.
                StartCoroutine(CREndGame(obj));
                if (report)
                {
                    AnalyticsSink.GameFinished(obj == IngameState.Ingame_CompletedLevel, time, levelNumber.ToString(CultureInfo.InvariantCulture));
                }

                break;
        }
    }

    private IEnumerator CREndGame(IngameState obj)
    {
        // Both flags are cleared before either step runs, because a step without an advert sets
        // its flag at once; clearing it afterwards would leave the loop waiting forever.
        endLevelAdFinish = false;
        retryTwiceAdFinish = false;
        EndLevelAd();
        while (!endLevelAdFinish)
        {
            yield return null;
        }

        RetryTwiceAd(obj);
        while (!retryTwiceAdFinish)
        {
            yield return null;
        }

        yield return CRShowEndGameView();
    }

    private IEnumerator CRShowEndGameView()
    {
        // Deactivating the view also triggers its OnDisable, which puts the top bar back at
        // HiddenY for the next slide.
        playingViewControl?.GameObject.SetActive(false);
        if (endGameViewControl is not null)
        {
            endGameViewControl.GameObject.SetActive(true);
            endGameViewControl.OnShow();
        }

        yield break;
    }

    private void EndLevelAd()
    {
        IngameManager ingame = IngameManager.Instance!;
        CommercializationManager commerce = CommercializationManager.Instance!;
        LevelCommercialConfigManager.LevelCommercialConfig config = commerce.LevelConfigs!.LevelCommercialConfigsRuntime[ingame.CurrentLevel];
        // Needs both the level's setting and a loaded advert; if either is missing, the flag is
        // set and the wait ends without losing a frame.
        if (config.EndLevelAdsShow && ServicesManager.Instance!.adManager!.IsInterstitialAdReady())
        {
            commerce.OnLevelEndAd(ingame.CurrentLevel);
        }
        else
        {
            endLevelAdFinish = true;
        }
    }

    private void RetryTwiceAd(IngameState obj)
    {
        // Only a game over with exactly one life left asks for this advert; a completed level, or
        // 2 lives left, goes straight on.
        if (obj == IngameState.Ingame_GameOver && GameStatusDataManager.Instance!.LevelDataCollector.NumLifeRemain == 1)
        {
            CommercializationManager.Instance!.OnRetryAd();
        }
        else
        {
            retryTwiceAdFinish = true;
        }
    }
}
