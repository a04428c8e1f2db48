using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Frame;
using Tovrane.Progress;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Screens;

/// <summary>
/// The desktop pause panel: Esc or a lost window focus opens it and stops the game clock;
/// it resumes, leads to the home and character places (or, in a mode without them, restarts
/// the level), switches sound and music (saved) and quits.
/// </summary>
public class PausePanel : Behaviour
{
    public static ref PausePanel? Instance => ref WorldInstance<PausePanel>.Current;

    public GameObject? panel;
    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public SettingsPanel? settings;

    /// <summary>The big number counted down before play goes on.</summary>
    public Text? countdownText;

    /// <summary>Seconds of the count before play resumes: three beats, so the player's hands are back in place.</summary>
    public const float CountdownSeconds = 1.5f;

    private const float Beat = CountdownSeconds / 3f;

    private bool paused;
    private float countdownLeft;
    private int shownBeat;

    /// <summary>Raised by the panel's restart button, after the panel has closed.</summary>
    public event Action? RestartRequested;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    /// <summary>The panel has closed and the count before play is running; the game is still paused.</summary>
    public bool IsCountingDown => countdownLeft > 0f;

    /// <summary>Whether Esc (or a lost focus) may pause now: only in a level being played, never on home, characters or a change of place.</summary>
    public static bool CanPause()
    {
        SceneChangeManager? places = SceneChangeManager.Instance;
        return places is null || (places.CurrentScene == ViewManager.SceneType.Ingame && !places.IsChanging);
    }

    public void Open()
    {
        if (panel is null || IsOpen)
        {
            return;
        }

        StopCountdown();
        panel.SetActive(true);
        CaptionData switches = GameStatusDataManager.Instance?.UICaption ?? default;
        soundToggle?.SetIsOnWithoutNotify(switches.SoundOn != 0);
        musicToggle?.SetIsOnWithoutNotify(switches.MusicOn != 0);
        SetPaused(true);
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.pause);
    }

    /// <summary>Back to play after a short count; outside a level, back into the level the player is on.</summary>
    public void Resume()
    {
        SceneChangeManager? places = SceneChangeManager.Instance;
        if (places is not null && places.CurrentScene != ViewManager.SceneType.Ingame && places.targetScene != ViewManager.SceneType.Ingame)
        {
            Close();
            int level = GameStatusDataManager.Instance!.LifetimeDataCollector.SavedLevelIndex;
            ViewManager.Instance?.ChangeScene2Ingame(new ViewManager.IngameIndex(level, UICommunicationManager.GetCurrentSavepointIndex()), 0f);
            return;
        }

        if (!IsOpen)
        {
            return;
        }

        ViewManager.Instance?.PlayClickButtonSound();
        panel?.SetActive(false);
        countdownLeft = CountdownSeconds;
        shownBeat = 0;
        countdownText?.GameObject.SetActive(true);
        ShowCountdown();
    }

    public void Home() => Leave(ViewManager.SceneType.Home);

    public void Settings()
    {
        ViewManager.Instance?.PlayClickButtonSound();
        settings?.Open();
    }

    /// <summary>Closes the panel and asks for the level to start again.</summary>
    public void Restart()
    {
        Close();
        RestartRequested?.Invoke();
    }

    public void Characters() => Leave(ViewManager.SceneType.Character);

    public void Quit()
    {
        ViewManager.Instance?.PlayClickButtonSound();
        Application.Quit();
    }

    /// <summary>Sets the saved effects switch.</summary>
    public void SetSound(bool on)
    {
        GameStatusDataManager? status = GameStatusDataManager.Instance;
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        if (status is null || (status.UICaption.SoundOn != 0) == on)
        {
            return;
        }

        // The sound manager mutes by the switch as it stands before the flip.
        sound?.ToggleSound();
        status.UICaption.SoundOn = on ? 1 : 0;
        status.SaveCaptionData();
        ViewManager.Instance?.PlayClickButtonSound();
    }

    /// <summary>Sets the saved music switch.</summary>
    public void SetMusic(bool on)
    {
        GameStatusDataManager? status = GameStatusDataManager.Instance;
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        if (status is null || (status.UICaption.MusicOn != 0) == on)
        {
            return;
        }

        sound?.ToggleMusic();
        status.UICaption.MusicOn = on ? 1 : 0;
        status.SaveCaptionData();
        sound?.PlayOneSound(on ? sound.musicOn : sound.musicOff);
        if (!paused)
        {
            return;
        }

        // A paused game keeps its music paused, whatever the switch.
        sound?.PauseMusic();
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);

    protected override void Update()
    {
        if (IsCountingDown)
        {
            countdownLeft -= Time.UnscaledDeltaTime;
            ShowCountdown();
            if (countdownLeft <= 0f)
            {
                StopCountdown();
                SetPaused(false);
            }
        }

        if (!Input.GetKeyDown(KeyBindings.Current.Pause) || settings is { HoldsKeys: true })
        {
            return;
        }

        if (IsOpen)
        {
            Resume();
        }
        else if (IsCountingDown || CanPause())
        {
            Open();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && (IsCountingDown || CanPause()))
        {
            Open();
        }
    }

    private void ShowCountdown()
    {
        int beat = Math.Clamp((int)MathF.Ceiling(countdownLeft / Beat), 1, 3);
        if (beat != shownBeat && countdownText is not null)
        {
            shownBeat = beat;
            countdownText.SetNumber(beat);
            SoundManager? sound = ServicesManager.Instance?.soundManager;
            sound?.PlayOneSound(sound.tick);
        }
    }

    private void StopCountdown()
    {
        countdownLeft = 0f;
        countdownText?.GameObject.SetActive(false);
    }

    private void Close()
    {
        ViewManager.Instance?.PlayClickButtonSound();
        StopCountdown();
        panel?.SetActive(false);
        SetPaused(false);
    }

    private void Leave(ViewManager.SceneType place)
    {
        Close();
        ViewManager.Instance?.ChangeScene(place, 0f);
    }

    private void SetPaused(bool pause)
    {
        if (paused == pause)
        {
            return;
        }

        paused = pause;
        GameManager? game = GameManager.instance;
        if (game is not null)
        {
            game.timeScale = pause ? 0f : 1f;
        }
        else
        {
            // A mode without the game manager (the stair builder) runs on the world clock itself.
            Time.TimeScale = pause ? 0f : 1f;
        }

        SoundManager? sound = ServicesManager.Instance?.soundManager;
        UICommunicationManager? hub = UICommunicationManager.instance;
        if (pause)
        {
            sound?.PauseMusic();
            hub?.HandlePauseGame();
            GameInput.Disable();
        }
        else
        {
            if (GameStatusDataManager.Instance?.UICaption.MusicOn != 0)
            {
                sound?.ResumeMusic();
            }

            hub?.HandleResumeGame();
            if (IngameManager.Instance?.IngameState == IngameState.Ingame_Playing)
            {
                GameInput.Enable();
            }
        }
    }
}
