/*
 * Builds the pause view in code and wires it to a PausePanel, which holds the behaviour. Build
 * lays the rows down the card with a running y that Button and Switch each lower, so call order is
 * screen order. It then hands the panel, both toggles and the countdown text to the PausePanel,
 * whose Open and Resume show and hide them.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>The pause panel: a dimmed screen with a card of big buttons and the two sound switches.</summary>
public static class PauseScreen
{
    /// <summary>Opens the panel (the playing view's pause button).</summary>
    public static void Open() => PausePanel.Instance?.Open();

    /// <summary>
    /// Builds the panel over <paramref name="root"/>. With <paramref name="restart"/> (a mode with
    /// no home or character places) a restart button stands where those two would.
    /// </summary>
    public static PausePanel Build(Transform root, Action? restart = null)
    {
        var host = UiBuild.Fill(root, "Pause");
        // The component sits on the host, which stays active, so its Update can still read the
        // pause key and run the count while the panel is hidden.
        var pause = host.GameObject.AddComponent<PausePanel>();

        var panel = UiBuild.Fill(host.Transform, "PausePanel");
        var dim = UiBuild.Image(panel.Transform, "Dim", new Color(0.14f, 0.05f, 0.28f, 0.6f));
        dim.RectTransform!.Stretch();

        var card = ScreenKit.Card(panel.Transform, "Card", 70f);
        // The restart card has two rows fewer at 160 each, hence 320 less height: QUIT lands at
        // -1170 of 1380 or at -850 of 1060, 210 short of the height both times.
        card.RectTransform!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(820f, restart is null ? 1380f : 1060f));
        var title = TextLocalization.Label(card.Transform, "Title", "PAUSED", 110f, ScreenKit.Ink);
        title.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -60f), new Vector2(-80f, 140f));
        title.Bold = true;

        float y = -250f;
        Button(card.Transform, "ResumeButton", "RESUME", ScreenKit.Green, ScreenKit.GreenDark, pause.Resume, ref y).IsPrimary = true;
        if (restart is null)
        {
            Button(card.Transform, "HomeButton", "HOME", ScreenKit.Violet, ScreenKit.VioletDark, pause.Home, ref y);
            Button(card.Transform, "CharactersButton", "CHARACTERS", ScreenKit.Violet, ScreenKit.VioletDark, pause.Characters, ref y);
            Button(card.Transform, "SettingsButton", "SETTINGS", ScreenKit.Violet, ScreenKit.VioletDark, pause.Settings, ref y);
        }
        else
        {
            Button(card.Transform, "RestartButton", "RESTART", ScreenKit.Violet, ScreenKit.VioletDark, pause.Restart, ref y);
            // Raised after the panel has closed and lifted the pause, so the callback does not run
            // under a stopped clock.
            pause.RestartRequested += restart;
        }
        // Both switches are built as on; Open sets them to the saved state without notifying, so
        // showing the panel saves nothing.
        pause.soundToggle = Switch(card.Transform, "Sound", "SOUND", pause.SetSound, ref y);
        pause.musicToggle = Switch(card.Transform, "Music", "MUSIC", pause.SetMusic, ref y);
        y -= 20f;
        Button(card.Transform, "QuitButton", "QUIT", ScreenKit.Pink, ScreenKit.PinkDark, pause.Quit, ref y);

        pause.panel = panel.GameObject;
        // PausePanel takes this object's active state as its open state, so it must start hidden.
        panel.GameObject.SetActive(false);

        // The count before play resumes stands alone over the road, the panel already gone.
        var count = ScreenKit.Headline(host.Transform, "Countdown", "3", 320f);
        count.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 330f), new Vector2(600f, 400f));
        count.SetOutline(ScreenKit.PinkDark, 16f);
        count.RaycastTarget = false;
        count.GameObject.SetActive(false);
        pause.countdownText = count;
        return pause;
    }

    /// <summary>
    /// Places a button at y and moves y down 160 for the next row: 130 of button and a gap of 30.
    /// </summary>
    private static Button Button(Transform card, string name, string label, Color top, Color bottom, Action onClick, ref float y)
    {
        var button = ScreenKit.Button(card, name, label, top, bottom, 64f, onClick, 60f);
        button.GetComponent<RectTransform>()!.Place(AnchorPreset.TopCenter, new Vector2(0f, y), new Vector2(620f, 130f));
        y -= 160f;
        return button;
    }

    /// <summary>
    /// A switch row takes 130 of y: it starts 10 lower and is 110 high.
    /// </summary>
    private static Toggle Switch(Transform card, string name, string label, Action<bool> onChanged, ref float y)
    {
        var row = UiBuild.Rect(card, name);
        row.Place(AnchorPreset.TopCenter, new Vector2(0f, y - 10f), new Vector2(620f, 110f));
        var text = TextLocalization.Label(row.Transform, "Label", label, 60f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        text.RectTransform!.Stretch(10f, 200f, 0f, 0f);
        text.Bold = true;
        var toggle = UiBuild.Toggle(row.Transform, "Switch", true, ScreenKit.Green, ScreenKit.Track, onChanged);
        toggle.GetComponent<RectTransform>()!.Place(AnchorPreset.MiddleRight, new Vector2(-10f, 0f), new Vector2(160f, 80f));
        y -= 130f;
        return toggle;
    }
}
