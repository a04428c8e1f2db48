using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Progress;

namespace Tovrane.Screens;

/// <summary>
/// The root of the in-game screen: follows the level's state, reports level start and
/// end, runs the end-of-level advert steps and swaps the playing view for the end view.
/// </summary>
public partial class IngameViewController : Behaviour
{
    public PlayingViewController? playingViewControl;
    public ReviveViewController? reviveViewControl;
    public EndGameViewController? endGameViewControl;
    public LoadingViewController? loadingViewControl;

    public bool endLevelAdFinish;
    public bool retryTwiceAdFinish;

    private IngameReviveState ingameReviveState = IngameReviveState.IngameRevive_Active;
    private bool subscribed;

    public static event Action<IngameReviveState> IngameReviveStateChanged
    {
        add => S.ingameReviveStateChanged += value;
        remove => S.ingameReviveStateChanged -= value;
    }

    private static Shared S => WorldSlot<Shared>.Current;

    public PlayingViewController? PlayingViewControl => playingViewControl;

    public IngameReviveState IngameReviveState
    {
        get => ingameReviveState;
        private set
        {
            if (ingameReviveState == value)
            {
                return;
            }

            ingameReviveState = value;
            S.ingameReviveStateChanged?.Invoke(value);
        }
    }

    /// <summary>Called each time the view is shown: follows the state machine, the revive state and two advert flows.</summary>
    public void OnShow()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        IngameManager.GameStateChanged += GameManager_GameStateChanged;
        IngameReviveStateChanged += IngameViewController_ReviveStateChanged;
        CommercializationManager.OnAdEndLevel += OnAdEndLevel;
        CommercializationManager.OnAdRetryTwice += OnAdRetryTwice;
    }

    public void IngameReviveActive() => IngameReviveState = IngameReviveState.IngameRevive_Active;

    public void IngameReviveDeactive() => IngameReviveState = IngameReviveState.IngameRevive_Deactive;

    protected override void OnDisable()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        IngameManager.GameStateChanged -= GameManager_GameStateChanged;
        IngameReviveStateChanged -= IngameViewController_ReviveStateChanged;
        CommercializationManager.OnAdEndLevel -= OnAdEndLevel;
        CommercializationManager.OnAdRetryTwice -= OnAdRetryTwice;
    }

    /// <summary>The level timer runs on fixed steps, in every state once a level has started.</summary>
    protected override void FixedUpdate()
    {
        IngameManager? ingame = IngameManager.Instance;
        if (ingame is not null)
        {
            ingame.TimeElapsedCurrentLevel += Time.FixedUnscaledDeltaTime;
        }
    }

    private void IngameViewController_ReviveStateChanged(IngameReviveState obj)
    {
        if (loadingViewControl is null)
        {
            return;
        }

        if (obj == IngameReviveState.IngameRevive_Deactive)
        {
            loadingViewControl.GameObject.SetActive(true);
            loadingViewControl.OnShow();
        }
        else
        {
            loadingViewControl.GameObject.SetActive(false);
        }
    }

    private void OnAdEndLevel() => endLevelAdFinish = true;

    private void OnAdRetryTwice() => retryTwiceAdFinish = true;

    // The current world's state of this class.
    private sealed class Shared
    {
        public Action<IngameReviveState>? ingameReviveStateChanged;
    }
}
