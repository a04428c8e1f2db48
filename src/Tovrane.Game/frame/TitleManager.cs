/*
 * Runs timed fades for two titles and a cover, and turns them into canvas opacity each frame.
 * Static calls reach the current world's rig and change states or load timers there; Update then
 * advances the timers, derives linear alphas and ends in RefreshCanvas, which eases them and
 * writes them out. The titles share titleAlpha, the larger of their opacities, and the visible and
 * hidden events, which treat the pair as one overlay. Static calls have no effect until Awake has
 * claimed the instance. The cover starts opaque and clears after GameManager.scenesLoaded or
 * Clear.
 */
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Util;

namespace Tovrane.Frame;

/// <summary>
/// The overlay rig that survives scene changes: a loading title with its text, a press-start title
/// and a background cover, each faded by its own small state machine.
/// </summary>
public sealed partial class TitleManager : Behaviour, IFastEventListener
{
    public static ref TitleManager? instance => ref WorldInstance<TitleManager>.Current;

    public CanvasGroup? loadingCanvasGroup;
    /// <summary>
    /// Divides each time step, so 2 makes the fades take twice as long; the code relies on it being
    /// above zero.
    /// </summary>
    public float timeScale = 1f;
    /// <summary>
    /// The fade-in runs title, delay, text one after another: 1 + 0.2 + 1 = 2.2 seconds with these
    /// defaults, from nothing shown.
    /// </summary>
    public float loadingFadeInDurationTitle = 1f;
    public float loadingFadeInDurationDelay = 0.2f;
    public float loadingFadeInDurationText = 1f;
    /// <summary>
    /// The fade-out runs text, delay, title, second delay: 0.5 + 0.1 + 0.5 + 0.1 = 1.2 seconds from
    /// full opacity, and the title counts as showing until the last delay ends.
    /// </summary>
    public float loadingFadeOutDurationText = 0.5f;
    public float loadingFadeOutDurationDelay = 0.1f;
    public float loadingFadeOutDurationTitle = 0.5f;
    public float loadingFadeOutDurationDelay2 = 0.1f;
    public float pressStartFadeInDurationTitle = 1f;
    public float pressStartFadeOutDurationTitle = 1f;
    public float backgroundFadeInDuration;
    public float backgroundFadeOutDuration = 5f;
    public Canvas? BackgroundCanvas;
    public CanvasGroup? BackgroundCanvasGroup;

    [NonCopied]
    public Canvas? canvas;
    [NonCopied]
    public CanvasScaler? canvasScaler;
    [NonCopied]
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// FadeIn also covers the time after the fade has finished: the state stays there, fully shown,
    /// until a fade-out or a hide.
    /// </summary>
    [NonCopied]
    public State loadingState;
    [NonCopied]
    public State pressStartState;
    [NonCopied]
    public State backgroundState;
    [NonCopied]
    public bool isSuspended;
    /// <summary>
    /// This and the other alphas are linear progress from 0 to 1; easing is applied when
    /// RefreshCanvas writes them to the canvas groups.
    /// </summary>
    [NonCopied]
    public float loadingTitleAlpha;
    [NonCopied]
    public float loadingTextAlpha;
    [NonCopied]
    public float pressStartTitleAlpha;
    [NonCopied]
    public float titleAlpha;
    [NonCopied]
    public float backgroundAlpha = 1f;

    public readonly Timer loadingTitleTimer = new();
    public readonly Timer loadingTextTimer = new();
    public readonly Timer loadingDelayTimer = new();
    public readonly Timer loadingDelay2Timer = new();
    public readonly Timer pressStartTitleTimer = new();
    public readonly Timer backgroundTimer = new();

    private int scenesLoadedHandle = FastEvent.FREE_HANDLE;

    /// <summary>
    /// Listeners live in the world's slot and not on the rig, so they can subscribe before a rig
    /// exists and stay subscribed when it is destroyed.
    /// </summary>
    public static event Action? visible
    {
        add => S.visible += value;
        remove => S.visible -= value;
    }

    public static event Action? hidden
    {
        add => S.hidden += value;
        remove => S.hidden -= value;
    }

    private static Shared S => WorldSlot<Shared>.Current;

    public static void FadeIn() => instance?.SetLoadingFadeIn();

    public static void FadeOut() => instance?.SetLoadingFadeOut();

    public static void HideAll()
    {
        if (instance is null)
        {
            return;
        }
        // With both titles showing, the first call raises nothing because press-start is still up,
        // and the second raises hidden, so listeners hear it once.
        instance.SetLoadingHidden();
        instance.SetPressStartHidden();
    }

    /// <summary>Everything of the title goes, its backdrop too: the game opens on a place with no level to load behind it.</summary>
    public static void Clear()
    {
        HideAll();
        instance?.SetBackgroundFadeOut();
    }

    /// <summary>
    /// True from the fade-in call, even while the alpha is still 0, until SetLoadingHidden runs.
    /// </summary>
    public static bool IsShowing() => instance is not null && instance.loadingState != State.Hidden;

    public static void PressStartFadeIn() => instance?.SetPressStartFadeIn();

    public static void PressStartFadeOut() => instance?.SetPressStartFadeOut();

    public static bool IsPressStartShowing() => instance is not null && instance.pressStartState != State.Hidden;

    /// <summary>
    /// Freezes the fade timers and makes RefreshCanvas hide the titles; the states and alphas are
    /// kept, so Resume carries on from the same point.
    /// </summary>
    public static void Suspend()
    {
        if (instance is not null)
        {
            instance.isSuspended = true;
        }
    }

    public static void Resume()
    {
        if (instance is not null)
        {
            instance.isSuspended = false;
        }
    }

    public void OnFastEvent(FastEvent sender)
    {
        if (sender == GameManager.scenesLoaded)
        {
            SetBackgroundFadeOut();
        }
    }

    protected override void Awake()
    {
        if (instance is not null && instance)
        {
            // A second rig arrived with a new scene: remove it whole.
            Destroy(Transform.Parent is not null ? Transform.Parent.GameObject : GameObject);
            return;
        }
        instance = this;
        // The root is kept because this component may sit below a parent, and the whole rig has to
        // outlive the scene.
        DontDestroyOnLoad(Transform.Root.GameObject);
        canvas = GetComponent<Canvas>();
        canvasScaler = GetComponent<CanvasScaler>();
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }
        if (loadingCanvasGroup is not null)
        {
            loadingCanvasGroup.Alpha = 0f;
        }
        GameManager.scenesLoaded.Register(this, ref scenesLoadedHandle);
    }

    protected override void Start()
    {
        // Set before SetLoadingHidden so that call sees no change of state and raises no hidden
        // event at startup.
        loadingState = State.Hidden;
        SetLoadingHidden();
        SetPressStartHidden();
        SetBackgroundFadeIn();
    }

    protected override void Update()
    {
        // Loading goes first so that a press-start fade waiting for it can begin in the frame
        // loading ends; RefreshCanvas goes last to show this frame's alphas.
        UpdateLoading();
        UpdatePressStart();
        UpdateBackground();
        RefreshCanvas();
    }

    protected override void OnDestroy()
    {
        // A duplicate rig destroyed by Awake also comes through here and must not clear the slot
        // held by the first one.
        if (instance == this)
        {
            instance = null;
        }
        GameManager.scenesLoaded.Unregister(ref scenesLoadedHandle);
    }

    public void SetLoadingFadeIn()
    {
        // Starts from the shared titleAlpha, not the loading title's own: if press-start already
        // shows the title at 0.6, the fade continues from 0.6 instead of from 0.
        loadingTitleTimer.Set(loadingFadeInDurationTitle, titleAlpha);
        loadingDelayTimer.Set(loadingFadeInDurationDelay, 0f);
        loadingTextTimer.Set(loadingFadeInDurationText, loadingTextAlpha);
        // Visible is raised only when neither title was up, and must be tested before the state
        // below changes.
        if (loadingState == State.Hidden && pressStartState == State.Hidden)
        {
            TXUtilities.SafeExecute(S.visible);
        }
        loadingState = State.FadeIn;
    }

    public void SetLoadingFadeOut()
    {
        // Progress starts at the part already faded: a text at alpha 0.3 starts at 0.7, leaving
        // 0.15 of the 0.5 seconds.
        loadingTextTimer.Set(loadingFadeOutDurationText, 1f - loadingTextAlpha);
        loadingDelayTimer.Set(loadingFadeOutDurationDelay, 0f);
        loadingTitleTimer.Set(loadingFadeOutDurationTitle, 1f - loadingTitleAlpha);
        loadingDelay2Timer.Set(loadingFadeOutDurationDelay2, 0f);
        loadingState = State.FadeOut;
    }

    public void SetLoadingHidden()
    {
        loadingTitleAlpha = 0f;
        loadingTextAlpha = 0f;
        // Hidden is raised only when this was the last title up. The state is written afterwards,
        // so a listener calling IsShowing still gets true.
        if (loadingState != State.Hidden && pressStartState == State.Hidden)
        {
            TXUtilities.SafeExecute(S.hidden);
        }
        loadingState = State.Hidden;
        RefreshCanvas();
    }

    public void SetPressStartFadeIn()
    {
        pressStartTitleTimer.Set(pressStartFadeInDurationTitle, titleAlpha);
        if (loadingState == State.Hidden && pressStartState == State.Hidden)
        {
            TXUtilities.SafeExecute(S.visible);
        }
        pressStartState = State.FadeIn;
    }

    public void SetPressStartFadeOut()
    {
        pressStartTitleTimer.Set(pressStartFadeOutDurationTitle, 1f - pressStartTitleAlpha);
        pressStartState = State.FadeOut;
    }

    public void SetPressStartHidden()
    {
        pressStartTitleAlpha = 0f;
        if (pressStartState != State.Hidden && loadingState == State.Hidden)
        {
            TXUtilities.SafeExecute(S.hidden);
        }
        pressStartState = State.Hidden;
        RefreshCanvas();
    }

    /// <summary>
    /// The cover becomes opaque at once, whatever the duration, and UpdateBackground holds it there
    /// until a fade-out is set.
    /// </summary>
    public void SetBackgroundFadeIn()
    {
        backgroundAlpha = 1f;
        backgroundTimer.Set(backgroundFadeInDuration, 1f);
        backgroundState = State.FadeIn;
        RefreshCanvas();
    }

    public void SetBackgroundFadeOut()
    {
        backgroundTimer.Set(backgroundFadeOutDuration, 1f - backgroundAlpha);
        backgroundState = State.FadeOut;
    }

    public void SetBackgroundHidden()
    {
        backgroundAlpha = 0f;
        backgroundState = State.Hidden;
        RefreshCanvas();
    }

    public void RefreshCanvas()
    {
        // Kept for the next fade-in, which reads it as its starting progress.
        titleAlpha = MathF.Max(loadingTitleAlpha, pressStartTitleAlpha);
        var groupAlpha = isSuspended ? 0f : SmoothStep(titleAlpha);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = groupAlpha;
        }
        if (loadingCanvasGroup is not null)
        {
            loadingCanvasGroup.Alpha = SmoothStep(loadingTextAlpha);
        }
        if (canvas is not null)
        {
            canvas.Enabled = groupAlpha > 0f;
        }
        if (canvasScaler is not null)
        {
            canvasScaler.Enabled = groupAlpha > 0f;
        }
        // Suspension does not touch the cover: only the title group's opacity is forced to 0
        // above.
        var backgroundOpacity = SmoothStep(backgroundAlpha);
        if (BackgroundCanvasGroup is not null)
        {
            BackgroundCanvasGroup.Alpha = backgroundOpacity;
        }
        if (BackgroundCanvas is not null)
        {
            BackgroundCanvas.Enabled = backgroundOpacity > 0f;
        }
    }

    private void UpdateLoading()
    {
        // While suspended the timers stand still, but the state is still evaluated below, so the
        // alphas are recomputed from frozen progress.
        if (!isSuspended)
        {
            if (loadingState == State.Hidden)
            {
                return;
            }
            var step = LoadingStep();
            loadingTitleTimer.Update(step);
            loadingDelayTimer.Update(step);
            loadingTextTimer.Update(step);
            loadingDelay2Timer.Update(step);
        }
        if (loadingState == State.FadeIn)
        {
            // Each stage holds the next one at its start until it completes, which turns timers
            // advanced together into a sequence.
            if (!loadingTitleTimer.IsCompleted())
            {
                loadingDelayTimer.Reset();
            }
            if (!loadingDelayTimer.IsCompleted())
            {
                loadingTextTimer.Reset();
            }
            loadingTitleAlpha = loadingTitleTimer.normalized;
            loadingTextAlpha = loadingTextTimer.normalized;
        }
        else if (loadingState == State.FadeOut)
        {
            // Same chain in reverse order: the text goes first, and the title waits for the text
            // and the delay.
            if (!loadingTextTimer.IsCompleted())
            {
                loadingDelayTimer.Reset();
            }
            if (!loadingDelayTimer.IsCompleted())
            {
                loadingTitleTimer.Reset();
            }
            if (!loadingTitleTimer.IsCompleted())
            {
                loadingDelay2Timer.Reset();
            }
            loadingTitleAlpha = 1f - loadingTitleTimer.normalized;
            loadingTextAlpha = 1f - loadingTextTimer.normalized;
            if (loadingDelay2Timer.IsCompleted())
            {
                SetLoadingHidden();
            }
        }
    }

    private void UpdatePressStart()
    {
        if (!isSuspended)
        {
            if (pressStartState == State.Hidden)
            {
                return;
            }
            pressStartTitleTimer.Update(Time.DeltaTime / timeScale);
        }
        if (pressStartState == State.FadeIn)
        {
            // Press-start is held at its beginning while loading is up or the game is not playing,
            // so a request made during loading shows only afterwards.
            if (loadingState != State.Hidden || !GameManager.IsPlaying())
            {
                pressStartTitleTimer.Reset();
            }
            pressStartTitleAlpha = pressStartTitleTimer.normalized;
        }
        else if (pressStartState == State.FadeOut)
        {
            pressStartTitleAlpha = 1f - pressStartTitleTimer.normalized;
            if (pressStartTitleTimer.IsCompleted())
            {
                SetPressStartHidden();
            }
        }
    }

    private void UpdateBackground()
    {
        if (!isSuspended)
        {
            if (backgroundState == State.Hidden)
            {
                return;
            }
            backgroundTimer.Update(LoadingStep());
        }
        if (backgroundState == State.FadeIn)
        {
            backgroundAlpha = 1f;
        }
        else if (backgroundState == State.FadeOut)
        {
            backgroundAlpha = 1f - backgroundTimer.normalized;
            if (backgroundTimer.IsCompleted())
            {
                backgroundAlpha = 0f;
                backgroundState = State.Hidden;
                RefreshCanvas();
            }
        }
    }

    // Scaled time while a level plays; otherwise real time, capped so a stall does not skip the fade.
    private float LoadingStep()
    {
        // The cap limits one frame to 0.2 seconds: after a 3 second stall, a 5 second cover fade
        // moves on by 4 percent at a timeScale of 1.
        var step = GameManager.IsPlaying() ? Time.DeltaTime : MathF.Min(Time.UnscaledDeltaTime, 0.2f);
        return step / timeScale;
    }

    private static float SmoothStep(float x)
    {
        // Outside 0 to 1 the cubic leaves the opacity range, for example 2 would give 12 - 16 =
        // -4. Inside it eases both ends: 0.25 gives about 0.156, and 0.5 stays 0.5.
        x = Math.Clamp(x, 0f, 1f);
        return (3f * x * x) - (2f * x * x * x);
    }

    // The current world's rig and its listeners.
    private sealed class Shared
    {
        public Action? visible;
        public Action? hidden;
    }
}
