/*
 * Builds the settings, assists and About cards in code and returns them wired but hidden. Build
 * puts a SettingsPanel on a host object, stores in it the sliders, switches and labels that the
 * row helpers return, and passes its methods as their callbacks. Each card starts from Dimmed; the
 * settings and assists cards then pass a running y by ref through the row helpers, so the order of
 * calls is the order on screen. BuildAbout places its own lines and needs no SettingsPanel.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Screens;

/// <summary>The settings card and the About card, built on the screens' canvas above the pause panel.</summary>
public static class SettingsScreen
{
    /// <summary>
    /// The step from one row to the next, not the drawn height, which is 10 less. Card heights are
    /// a fixed part plus a few of these, so a new row needs one more RowHeight added to its card.
    /// </summary>
    private const float RowHeight = 104f;

    /// <summary>
    /// Returns the component, not a card. It sits on the host, which stays active while both cards
    /// below it are hidden; the cards are siblings, so hiding one does not hide the other.
    /// </summary>
    public static SettingsPanel Build(Transform root)
    {
        var host = UiBuild.Fill(root, "Settings");
        var settings = host.GameObject.AddComponent<SettingsPanel>();
        var panel = Dimmed(host.Transform, "SettingsPanel", out var card, "SETTINGS", 1664f + (2 * RowHeight));

        var y = -190f;
        settings.music = SliderRow(card, "Music", "MUSIC", settings.SetMusic, ref y);
        settings.effects = SliderRow(card, "Effects", "EFFECTS", settings.SetEffects, ref y);
        settings.fullscreen = SwitchRow(card, "Fullscreen", "FULLSCREEN", settings.SetFullscreen, ref y);
        settings.windowSizeLabel = ButtonRow(card, "WindowSize", "WINDOW", settings.NextWindowSize, ref y);
        settings.qualityLabel = ButtonRow(card, "Quality", "QUALITY", settings.NextQuality, ref y);
        settings.vsync = SwitchRow(card, "VSync", "VERTICAL SYNC", settings.SetVSync, ref y);
        // The returned label is captioned here and not kept, while the other button rows start
        // with an empty caption and store their label in the SettingsPanel.
        ButtonRow(card, "Assists", "EASIER PLAY", settings.OpenAssists, ref y).Localize("OPEN");
        settings.boardServerLabel = ButtonRow(card, "BoardServer", "BOARD SERVER", settings.SwitchBoardServer, ref y);
        y -= 14f;
        settings.languageLabel = ButtonRow(card, "Language", "LANGUAGE", settings.NextLanguage, ref y);
        var captions = SettingsPanel.ActionCaptions;
        for (var i = 0; i < captions.Length; i++)
        {
            // The index doubles as the GameAction value, so ActionCaptions must follow the enum's
            // numbering and keyLabels needs a slot for each caption. Declared inside the loop,
            // action is separate for each lambda; capturing i would make every key button use the
            // value i ends at.
            var action = (GameAction)i;
            settings.keyLabels[i] = ButtonRow(card, "Key" + action, captions[i], () => settings.Rebind(action), ref y);
        }
        settings.message = TextLocalization.Label(card, "Message", "Click a key to change it", 40f, ScreenKit.Muted);
        // The message follows the number of captions through y, but the card's height does not, so
        // more captions need a taller card to stay clear of the Back button.
        settings.message.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, y - 10f), new Vector2(760f, 60f));

        settings.back = ScreenKit.Button(card, "BackButton", "BACK", ScreenKit.Green, ScreenKit.GreenDark, 62f, settings.Close, 60f);
        settings.back.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 50f), new Vector2(520f, 120f));
        settings.back.IsCancel = true;
        // The first row takes the keys when the panel opens.
        settings.music.IsPrimary = true;

        settings.panel = panel;
        panel.SetActive(false);
        BuildAssists(host.Transform, settings);
        return settings;
    }

    // Text size and the assists on a card of their own, opened from the settings card.
    private static void BuildAssists(Transform host, SettingsPanel settings)
    {
        var panel = Dimmed(host, "AssistsPanel", out var card, "EASIER PLAY", 1300f + RowHeight);
        var y = -190f;
        settings.textSizeLabel = ButtonRow(card, "TextSize", "TEXT SIZE", settings.NextTextSize, ref y);
        settings.gameSpeed = ValueRow(card, "GameSpeed", "GAME SPEED", settings.SetGameSpeed, ref y, out var speed);
        settings.steering = ValueRow(card, "Steering", "STEERING", settings.SetSteering, ref y, out var steer);
        settings.shake = ValueRow(card, "CameraShake", "SHAKE", settings.SetCameraShake, ref y, out var shake);
        settings.flashes = ValueRow(card, "Flashes", "FLASHES", settings.SetFlashStrength, ref y, out var flash);
        settings.reducedMotion = SwitchRow(card, "ReducedMotion", "REDUCED MOTION", settings.SetReducedMotion, ref y);
        settings.ghosts = SwitchRow(card, "Ghosts", "GHOSTS", settings.SetGhosts, ref y);
        // Held by position, in the order speed, steering, shake, flashes; code that reads the
        // array by index depends on it.
        settings.assistValues = [speed, steer, shake, flash];
        var back = ScreenKit.Button(card, "BackButton", "BACK", ScreenKit.Green, ScreenKit.GreenDark, 62f, settings.CloseAssists, 60f);
        back.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 50f), new Vector2(520f, 120f));
        back.IsCancel = true;
        settings.textSizeLabel.GetComponentInParent<Button>()!.IsPrimary = true;
        settings.assists = panel;
        panel.SetActive(false);
    }

    /// <summary>The About card: version, what the game is built with and the keys.</summary>
    public static GameObject BuildAbout(Transform root, out Button close)
    {
        var panel = Dimmed(root, "AboutPanel", out var card, "ABOUT", 1400f);
        string[] lines =
        [
            "Tovrane {0}",
            "A runner with a very long dress.",
            string.Empty,
            "Built with .NET (MIT licence),",
            "raylib and Raylib-cs (zlib licence),",
            "System.CommandLine (MIT licence),",
            "DejaVu fonts (free licence).",
            string.Empty,
            AboutKeys.SteerLine,
            AboutKeys.StartLine,
            AboutKeys.PauseLine,
            "Arrows, Tab, Enter: menus",
            "Gamepad: stick, A, B, Start",
        ];
        var y = -190f;
        var keys = panel.AddComponent<AboutKeys>();
        foreach (var line in lines)
        {
            // A blank line still gets a text object and still lowers y by 70, which leaves the
            // gap; it only skips Localize. The version is passed with each other line as argument
            // 0, which the first line uses.
            var text = UiBuild.Text(card, "Line", string.Empty, 44f, ScreenKit.Ink);
            if (line.Length > 0)
            {
                text.Localize(line, Application.Version);
            }
            keys.Take(line, text);
            text.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, y), new Vector2(780f, 64f));
            y -= 70f;
        }
        close = ScreenKit.Button(card, "CloseButton", "BACK", ScreenKit.Green, ScreenKit.GreenDark, 62f, () => panel.SetActive(false), 60f);
        close.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 50f), new Vector2(520f, 120f));
        close.IsPrimary = true;
        close.IsCancel = true;
        panel.SetActive(false);
        return panel;
    }

    // A shorter slider with the value it stands at between it and its caption.
    private static Slider ValueRow(Transform card, string name, string label, Action<int> onChanged, ref float y, out Text value)
    {
        var row = Row(card, name, label, ref y);
        // Narrows the label Row made, found by its child name, to make room for the value. Across
        // the 760 wide row the label takes 0 to 360, the value 360 to 470 and the slider 500 to
        // 740, so changing one width means adjusting the others.
        row.Transform.Find("Label")!.GetComponent<RectTransform>()!.Stretch(0f, 400f, 0f, 0f);
        var slider = UiBuild.Slider(row.Transform, "Slider", 100, ScreenKit.Violet, ScreenKit.Track, onChanged);
        slider.GetComponent<RectTransform>()!.Place(AnchorPreset.MiddleRight, new Vector2(-20f, 0f), new Vector2(240f, 44f));
        value = UiBuild.Text(row.Transform, "Value", string.Empty, 40f, ScreenKit.Ink, TextAnchor.MiddleRight);
        value.RectTransform!.Stretch(360f, 290f, 0f, 0f);
        value.Bold = true;
        return slider;
    }

    /// <summary>
    /// Adds the dim layer first and the card after it, so the card lies on top. The caller gets the
    /// panel to show or hide and the card as parent for its content. The panel is still active on
    /// return, so each builder hides it when done.
    /// </summary>
    internal static GameObject Dimmed(Transform root, string name, out Transform card, string title, float height)
    {
        var panel = UiBuild.Fill(root, name);
        var dim = UiBuild.Image(panel.Transform, "Dim", new Color(0.14f, 0.05f, 0.28f, 0.6f));
        dim.RectTransform!.Stretch();
        var image = ScreenKit.Card(panel.Transform, "Card", 70f);
        image.RectTransform!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(880f, height));
        var heading = TextLocalization.Label(image.Transform, "Title", title, 96f, ScreenKit.Ink);
        // The negative width is taken off the card's: 880 - 80 = 800. The title ends 170 below the
        // top edge, 20 above the first row at -190.
        heading.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -50f), new Vector2(-80f, 120f));
        heading.Bold = true;
        card = image.Transform;
        return panel.GameObject;
    }

    /// <summary>
    /// Places the frame and caption at the current y, then moves y down for the next call: -190,
    /// -294, -398 and so on.
    /// </summary>
    private static RectTransform Row(Transform card, string name, string label, ref float y)
    {
        var row = UiBuild.Rect(card, name);
        row.Place(AnchorPreset.TopCenter, new Vector2(0f, y), new Vector2(760f, RowHeight - 10f));
        var text = TextLocalization.Label(row.Transform, "Label", label, 46f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        text.RectTransform!.Stretch(0f, 300f, 0f, 0f);
        text.Bold = true;
        y -= RowHeight;
        return row;
    }

    private static Slider SliderRow(Transform card, string name, string label, Action<int> onChanged, ref float y)
    {
        var row = Row(card, name, label, ref y);
        var slider = UiBuild.Slider(row.Transform, "Slider", 100, ScreenKit.Violet, ScreenKit.Track, onChanged);
        slider.GetComponent<RectTransform>()!.Place(AnchorPreset.MiddleRight, new Vector2(-20f, 0f), new Vector2(340f, 44f));
        return slider;
    }

    private static Toggle SwitchRow(Transform card, string name, string label, Action<bool> onChanged, ref float y)
    {
        var row = Row(card, name, label, ref y);
        var toggle = UiBuild.Toggle(row.Transform, "Switch", true, ScreenKit.Green, ScreenKit.Track, onChanged);
        toggle.GetComponent<RectTransform>()!.Place(AnchorPreset.MiddleRight, Vector2.Zero, new Vector2(160f, 80f));
        return toggle;
    }

    /// <summary>
    /// Returns the Text inside the button, so the caller can set or keep the caption. A caller that
    /// needs the Button itself climbs up from the label, as BuildAssists does.
    /// </summary>
    private static Text ButtonRow(Transform card, string name, string label, Action onClick, ref float y)
    {
        var row = Row(card, name, label, ref y);
        var button = ScreenKit.Button(row.Transform, "Button", string.Empty, ScreenKit.Violet, ScreenKit.VioletDark, 44f, onClick, 40f);
        button.GetComponent<RectTransform>()!.Place(AnchorPreset.MiddleRight, Vector2.Zero, new Vector2(300f, 84f));
        return button.GetComponentInChildren<Text>()!;
    }
}
