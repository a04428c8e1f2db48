using System.Collections.Immutable;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Screens;

/// <summary>
/// The settings panel, opened from home and from pause: a view of the game's
/// <see cref="SettingsStore"/> (sound levels, vertical sync, picture quality, reduced motion and
/// the keys: a key button waits for the next key pressed; a key another action holds is refused
/// and said so) and of the window's fullscreen and size requests. Every change goes to the store,
/// which applies it at once and writes it once the changes stop; closing the panel writes at once.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    public GameObject? panel;
    public Slider? music;
    public Slider? effects;
    public Toggle? fullscreen;
    public Toggle? vsync;
    public Toggle? reducedMotion;
    public Toggle? ghosts;
    public GameObject? assists;
    public Text? textSizeLabel;
    public Slider? gameSpeed;
    public Slider? steering;
    public Slider? shake;
    public Slider? flashes;
    public Text?[] assistValues = [];
    public Text? windowSizeLabel;
    public Text? qualityLabel;
    public Text? languageLabel;
    public Text? boardServerLabel;
    public Text? message;
    public Text?[] keyLabels = new Text?[4];
    public Button? back;

    private GameAction? waitingFor;
    private int windowSize;
    private Action? onClosed;
    private int closedAtFrame = -1;

    public bool IsOpen => (panel is not null && panel.ActiveSelf) || (assists is not null && assists.ActiveSelf);

    /// <summary>Open now, or closed by a key this very frame (so the same Esc does not also pause).</summary>
    public bool HoldsKeys => IsOpen || closedAtFrame == Time.FrameCount;

    /// <summary>The settings as they stand, from the store.</summary>
    public PlayerSettings Settings => SettingsStore.Instance.Current;

    /// <summary>The panel of the current world, if the screens are up.</summary>
    public static SettingsPanel? Find() => FindObjectOfType<SettingsPanel>();

    public void Open(Action? closed = null)
    {
        if (panel is null || IsOpen)
        {
            return;
        }
        onClosed = closed;
        panel.SetActive(true);
        Show();
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        StopWaiting();
        SettingsStore.Instance.Flush();
        panel?.SetActive(false);
        assists?.SetActive(false);
        closedAtFrame = Time.FrameCount;
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    public void SetMusic(int value) => Change(Settings with { MusicVolume = value });

    /// <summary>The effects level; a coin sounds at the new level as the slider moves, at most every <see cref="EffectSampleSeconds"/>.</summary>
    public void SetEffects(int value)
    {
        Change(Settings with { EffectsVolume = value });
        float now = Time.RealtimeSinceStartup;
        if (now - lastEffectSample >= EffectSampleSeconds && ServicesManager.Instance?.soundManager is { } sound)
        {
            lastEffectSample = now;
            sound.PlayOneSound(sound.coin);
        }
    }

    /// <summary>The shortest time between two samples of the effects slider, so a drag plays a few, not one a frame.</summary>
    public const float EffectSampleSeconds = 0.15f;

    private float lastEffectSample = float.NegativeInfinity;

    public void SetVSync(bool on) => Change(Settings with { VSync = on });

    public void SetReducedMotion(bool on) => Change(Settings with { ReducedMotion = on });

    public void SetGhosts(bool on) => Change(Settings with { Ghosts = on });

    /// <summary>The next text size: 100, 125, 150 %, round again.</summary>
    public void NextTextSize()
    {
        var sizes = PlayerSettings.TextSizes;
        Change(Settings with { TextSize = sizes[(sizes.IndexOf(Settings.TextSize) + 1) % sizes.Length] });
        Show();
    }

    // The sliders run 0 to 100; game speed and steering map that onto their own ranges.
    public void SetGameSpeed(int value) => Change(Settings with { GameSpeed = Along(value, PlayerSettings.MinGameSpeed, PlayerSettings.MaxGameSpeed) });

    public void SetSteering(int value) => Change(Settings with { Steering = Along(value, PlayerSettings.MinSteering, PlayerSettings.MaxSteering) });

    public void SetCameraShake(int value) => Change(Settings with { CameraShake = value });

    public void SetFlashStrength(int value) => Change(Settings with { FlashStrength = value });

    public void OpenAssists()
    {
        if (assists is null || panel is null || !panel.ActiveSelf)
        {
            return;
        }
        StopWaiting();
        panel.SetActive(false);
        assists.SetActive(true);
        Show();
    }

    public void CloseAssists()
    {
        if (assists is null || panel is null || !assists.ActiveSelf)
        {
            return;
        }
        assists.SetActive(false);
        panel.SetActive(true);
        Show();
    }

    private static int Along(int slider, int min, int max) => min + (int)MathF.Round((max - min) * Math.Clamp(slider, 0, 100) / 100f);

    private static int Across(int value, int min, int max) => (int)MathF.Round(100f * (value - min) / (max - min));

    /// <summary>The next picture quality: Auto, then finest to coarsest, round again.</summary>
    public void NextQuality()
    {
        var count = Enum.GetValues<RenderQuality>().Length;
        Change(Settings with { Quality = (RenderQuality)(((int)Settings.Quality + 1) % count) });
        Show();
    }

    public void SetFullscreen(bool on) => World.Current.App.FullscreenRequest = on;

    /// <summary>The next window size of the list; the window takes it at once (leaving fullscreen).</summary>
    public void NextWindowSize()
    {
        windowSize = (windowSize + 1) % PlayerSettings.WindowSizes.Length;
        var app = World.Current.App;
        app.FullscreenRequest = false;
        app.WindowSizeRequest = PlayerSettings.WindowSizes[windowSize];
        fullscreen?.SetIsOnWithoutNotify(false);
        Show();
    }

    /// <summary>Waits for the next key pressed, to bind it to <paramref name="action"/>.</summary>
    public void Rebind(GameAction action)
    {
        waitingFor = action;
        World.Current.Ui.Focus.Suspended = true;
        Say("Press a key for {0}", new Word(ActionCaptions[(int)action]));
        Show();
    }

    protected override void OnEnable()
    {
        SettingsStore.Instance.Changed += Refresh;
        SettingsStore.Instance.WriteFailed += CannotSave;
    }

    protected override void OnDisable()
    {
        SettingsStore.Instance.Changed -= Refresh;
        SettingsStore.Instance.WriteFailed -= CannotSave;
    }

    protected override void Update()
    {
        if (waitingFor is not { } action)
        {
            return;
        }
        var input = World.Current.Input;
        foreach (var key in AllKeys)
        {
            if (key is KeyCode.None or >= KeyCode.Mouse0 || !input.GetKeyDown(key))
            {
                continue;
            }
            var bindings = KeyBindings.Current;
            var holder = HolderOf(bindings, key, action);
            var why = bindings.TryBind(action, key);
            StopWaiting();
            if (why is null)
            {
                Change(Settings.WithKeys(bindings));
                Say("{0} now for {1}", new Word(KeyName(key)), new Word(ActionCaptions[(int)action]));
            }
            else if (holder is { } other)
            {
                Say("Not changed: {0} is already for {1}", new Word(KeyName(key)), new Word(ActionCaptions[(int)other]));
            }
            else
            {
                Say("Not changed: {0} cannot be used here", new Word(KeyName(key)));
            }
            return;
        }
    }

    private void StopWaiting()
    {
        waitingFor = null;
        World.Current.Ui.Focus.Suspended = false;
        Show();
    }

    private static void Change(PlayerSettings next) => SettingsStore.Instance.Set(next);

    private void Refresh(PlayerSettings changed)
    {
        if (IsOpen)
        {
            Show();
        }
    }

    private void CannotSave() => Say("Settings cannot be saved");

    private void Say(string key, params object?[] args) => message?.Localize(key, args);

    // The other action that holds key, if one does.
    private static GameAction? HolderOf(KeyBindings bindings, KeyCode key, GameAction action)
    {
        foreach (var other in Enum.GetValues<GameAction>())
        {
            if (other != action && bindings[other] == key)
            {
                return other;
            }
        }
        return null;
    }

    /// <summary>What each action's row is called, in the actions' order.</summary>
    public static readonly ImmutableArray<string> ActionCaptions = ["STEER LEFT", "STEER RIGHT", "START", "PAUSE"];

    /// <summary>The next language: the system's, then each shipped one, round again.</summary>
    public void NextLanguage()
    {
        var order = Localization.Shipped;
        var at = order.IndexOf(order.FirstOrDefault(l => l.ToString() == Settings.Language, Localization.Languages.standard));
        Change(Settings with { Language = at == order.Length - 1 ? string.Empty : order[at + 1].ToString() });
        Show();
    }

    /// <summary>
    /// Turns the daily board server off or back on. Its address is not a setting of this store:
    /// board.json beside the save keeps it (the host writes it), so it comes only from --server.
    /// </summary>
    public void SwitchBoardServer()
    {
        if (Flow.DailyBoard.Known.Length == 0)
        {
            Say("Start the game with --server URL");
            return;
        }
        Flow.DailyBoard.Want(Flow.DailyBoard.Server.Length == 0);
        ShowBoardServer(Flow.DailyBoard.Wanted == true);
    }

    private void ShowBoardServer(bool on)
    {
        if (boardServerLabel is null)
        {
            return;
        }
        if (on && Uri.TryCreate(Flow.DailyBoard.Known, UriKind.Absolute, out var uri))
        {
            // An address is no words to translate.
            boardServerLabel.Localize("{0}", uri.Authority);
        }
        else
        {
            boardServerLabel.Localize("OFF");
        }
    }

    private void Show()
    {
        ShowBoardServer(Flow.DailyBoard.Server.Length > 0);
        music?.SetValueWithoutNotify(Settings.MusicVolume);
        effects?.SetValueWithoutNotify(Settings.EffectsVolume);
        vsync?.SetIsOnWithoutNotify(Settings.VSync);
        reducedMotion?.SetIsOnWithoutNotify(Settings.ReducedMotion);
        ghosts?.SetIsOnWithoutNotify(Settings.Ghosts);
        fullscreen?.SetIsOnWithoutNotify(World.Current.App.IsFullscreen);
        gameSpeed?.SetValueWithoutNotify(Across(Settings.GameSpeed, PlayerSettings.MinGameSpeed, PlayerSettings.MaxGameSpeed));
        steering?.SetValueWithoutNotify(Across(Settings.Steering, PlayerSettings.MinSteering, PlayerSettings.MaxSteering));
        shake?.SetValueWithoutNotify(Settings.CameraShake);
        flashes?.SetValueWithoutNotify(Settings.FlashStrength);
        if (textSizeLabel is not null)
        {
            textSizeLabel.Value = Percent(Settings.TextSize);
        }
        int[] values = [Settings.GameSpeed, Settings.Steering, Settings.CameraShake, Settings.FlashStrength];
        for (var i = 0; i < assistValues.Length && i < values.Length; i++)
        {
            if (assistValues[i] is { } text)
            {
                text.Value = Percent(values[i]);
            }
        }
        if (windowSizeLabel is not null)
        {
            var (w, h) = PlayerSettings.WindowSizes[windowSize];
            windowSizeLabel.Value = $"{w} × {h}";
        }
        if (qualityLabel is not null)
        {
            qualityLabel.Localize(QualityName(Settings.Quality));
        }
        if (languageLabel is not null)
        {
            var chosen = LanguageKeeper.Resolve(Settings.Language, Application.SystemLanguage);
            if (Settings.Language.Length == 0)
            {
                // Following the system, as the quality's AUTO follows the machine: the screens already speak its language.
                languageLabel.Localize("AUTO");
            }
            else
            {
                languageLabel.Localize(Localization.NativeName(chosen));
            }
        }
        var bindings = KeyBindings.Current;
        for (var i = 0; i < keyLabels.Length; i++)
        {
            if (keyLabels[i] is { } label)
            {
                var action = (GameAction)i;
                label.Localize("{0}", new Word(waitingFor == action ? "…" : KeyName(bindings[action])));
            }
        }
    }

    private static string Percent(int value) => Localization.Percent(value);

    /// <summary>How a quality is written on its button.</summary>
    public static string QualityName(RenderQuality quality) => quality switch
    {
        RenderQuality.High => "HIGH",
        RenderQuality.Medium => "MEDIUM",
        RenderQuality.Low => "LOW",
        _ => "AUTO",
    };

    /// <summary>How a key is written on its button.</summary>
    /// <summary>How a key is written on its button, in English: a name the table translates (Space, Esc) or a key cap (A, 7).</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.Escape => "Esc",
        KeyCode.Backspace => "Bksp",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
