using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Run;
using Tovrane.Settings;
using Tovrane.Util;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// The first lesson: until her first touch the HUD says how to steer, a hand swaying along a track
/// for the mouse and a line for the keys. Once she has run it is remembered in the settings file
/// and never shown again.
/// </summary>
public sealed class SteerHint : Behaviour
{
    public const string DragText = "Drag to steer";
    public const string KeysText = "← → to steer, Space to start";

    /// <summary>How far the hand sways either side of the centre, in reference units.</summary>
    public const float Sway = 200f;

    public GameObject? hint;
    public RectTransform? hand;
    public Text? keysText;

    private bool? hasRun;
    private bool unwritten;
    private SceneLookup<CharacterTouchController> runner;
    private float clock;
    private (bool, KeyCode, KeyCode, KeyCode, KeyCode)? written;

    /// <summary>Whether the hint is on screen.</summary>
    public bool IsShown => hint is not null && hint.ActiveSelf;

    protected override void OnEnable()
    {
        runner.Reset();
        hint?.SetActive(false);
    }

    protected override void Update()
    {
        hasRun ??= SettingsStore.Instance.Current.HasRun;
        if (hasRun.Value || hint is null)
        {
            hint?.SetActive(false);
            return;
        }

        if (runner.Get() is not { } controller)
        {
            return;
        }

        if (controller.FirstTouchDown)
        {
            hint.SetActive(false);
            // Written once the run is over: the settings file's write waits for the disk, which
            // stalled the first step of the first run by some 30 ms.
            hasRun = true;
            unwritten = true;
            return;
        }

        if (keysText is not null)
        {
            // Rewritten only when the device or a key changes, so a rebind or a pad press shows at once.
            var pad = Input.PadUsedLast;
            var keys = KeyBindings.Current;
            var stamp = KeyPrompts.Stamp(pad, keys);
            if (written != stamp)
            {
                written = stamp;
                keysText.Localize(KeysFormat, KeyPrompts.Steer(pad), KeyPrompts.Start(pad, keys));
            }
        }
        hint.SetActive(true);
        clock += Time.UnscaledDeltaTime;
        if (hand is not null)
        {
            hand.AnchoredPosition = new Vector2(PortableMath.Sin(clock * 2.6f) * Sway, hand.AnchoredPosition.Y);
        }
    }

    /// <summary>The hint's line: what steers, then what starts.</summary>
    public const string KeysFormat = "{0} to steer, {1} to start";

    /// <summary>The keys' line with the player's start key: "← → to steer, Space to start".</summary>
    public static string KeysLine(KeyCode start) => Localization.Get(KeysFormat, KeyPrompts.Steer(false), new Word(SettingsPanel.KeyName(start)));

    protected override void OnDisable() => Remember();

    protected override void OnDestroy() => Remember();

    protected override void OnApplicationQuit() => Remember();

    private void Remember()
    {
        if (!unwritten)
        {
            return;
        }
        unwritten = false;
        SettingsStore store = SettingsStore.Instance;
        store.Set(store.Current with { HasRun = true });
        store.Flush();
    }
}
