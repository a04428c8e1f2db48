using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Screens;

/// <summary>
/// The settings panel, opened from home and from pause: sound levels, fullscreen and window
/// size, vertical sync, picture quality, reduced motion and the keys (a key button waits for the next key pressed;
/// a key another action holds is refused and said so). Every change is applied at once and saved
/// once the changes stop for a moment, when the panel closes or when the game ends: a slider dragged
/// across makes dozens of changes a second, and writing the file for each waited on the disk every frame.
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
    public Text? windowSizeLabel;
    public Text? qualityLabel;
    public Text? message;
    public Text?[] keyLabels = new Text?[4];
    public Button? back;

    private PlayerSettings settings = new();
    private GameAction? waitingFor;
    private int windowSize;
    private Action? onClosed;
    private int closedAtFrame = -1;

    // Seconds since the last change not yet written, or below zero when the file is up to date.
    private float unwrittenFor = -1f;

    /// <summary>Quiet seconds after a change before it is written.</summary>
    public const float WriteAfterSeconds = 0.4f;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    /// <summary>Open now, or closed by a key this very frame (so the same Esc does not also pause).</summary>
    public bool HoldsKeys => IsOpen || closedAtFrame == Time.FrameCount;

    /// <summary>The settings as they stand (loaded at start, changed by the panel).</summary>
    public PlayerSettings Settings => settings;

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
        Write();
        panel!.SetActive(false);
        closedAtFrame = Time.FrameCount;
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    public void SetMusic(int value) => Change(settings with { MusicVolume = value });

    public void SetEffects(int value) => Change(settings with { EffectsVolume = value });

    public void SetVSync(bool on) => Change(settings with { VSync = on });

    public void SetReducedMotion(bool on) => Change(settings with { ReducedMotion = on });

    /// <summary>The next picture quality: Auto, then finest to coarsest, round again.</summary>
    public void NextQuality()
    {
        var count = Enum.GetValues<RenderQuality>().Length;
        Change(settings with { Quality = (RenderQuality)(((int)settings.Quality + 1) % count) });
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
        Say($"Press a key that {KeyBindings.Describe(action)}");
        Show();
    }

    protected override void Start()
    {
        settings = PlayerSettings.Load(Application.PersistentDataPath);
        settings.Apply(World.Current);
    }

    protected override void OnDisable() => Write();

    protected override void OnDestroy() => Write();

    protected override void OnApplicationQuit() => Write();

    protected override void Update()
    {
        if (unwrittenFor >= 0f && (unwrittenFor += Time.UnscaledDeltaTime) >= WriteAfterSeconds)
        {
            Write();
        }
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
            var why = input.Bindings.TryBind(action, key);
            StopWaiting();
            if (why is null)
            {
                Change(settings.WithKeys(input.Bindings));
                Say($"{KeyName(key)} {KeyBindings.Describe(action)}");
            }
            else
            {
                Say($"Not changed: {why}");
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

    /// <summary>Keeps a change made outside the panel (the first run), so a later change here does not undo it.</summary>
    public void Remember(PlayerSettings next) => Change(next);

    private void Change(PlayerSettings next)
    {
        if (next == settings)
        {
            return;
        }
        settings = next;
        settings.Apply(World.Current);
        unwrittenFor = 0f;
    }

    private void Write()
    {
        if (unwrittenFor < 0f)
        {
            return;
        }
        unwrittenFor = -1f;
        if (!settings.Save(Application.PersistentDataPath))
        {
            Say("Settings cannot be saved");
        }
    }

    private void Say(string text)
    {
        if (message is not null)
        {
            message.Value = text;
        }
    }

    private void Show()
    {
        music?.SetValueWithoutNotify(settings.MusicVolume);
        effects?.SetValueWithoutNotify(settings.EffectsVolume);
        vsync?.SetIsOnWithoutNotify(settings.VSync);
        reducedMotion?.SetIsOnWithoutNotify(settings.ReducedMotion);
        fullscreen?.SetIsOnWithoutNotify(World.Current.App.IsFullscreen);
        if (windowSizeLabel is not null)
        {
            var (w, h) = PlayerSettings.WindowSizes[windowSize];
            windowSizeLabel.Value = $"{w} × {h}";
        }
        if (qualityLabel is not null)
        {
            qualityLabel.Value = QualityName(settings.Quality);
        }
        var bindings = World.Current.Input.Bindings;
        for (var i = 0; i < keyLabels.Length; i++)
        {
            if (keyLabels[i] is { } label)
            {
                var action = (GameAction)i;
                label.Value = waitingFor == action ? "…" : KeyName(bindings[action]);
            }
        }
    }

    /// <summary>How a quality is written on its button.</summary>
    public static string QualityName(RenderQuality quality) => quality switch
    {
        RenderQuality.High => "HIGH",
        RenderQuality.Medium => "MEDIUM",
        RenderQuality.Low => "LOW",
        _ => "AUTO",
    };

    /// <summary>How a key is written on its button.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.Escape => "Esc",
        KeyCode.Backspace => "Bksp",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
