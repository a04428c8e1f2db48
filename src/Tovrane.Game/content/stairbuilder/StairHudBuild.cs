/*
 * Lays out the play screen's controls and readouts and ties them to the level flow. Build puts a
 * StairHud on a new canvas and gives it the flow and the texts for level, pieces, coins and
 * message, then adds the buttons. Restart goes straight to the flow, while the LEVELS and HOME
 * buttons exist when the caller passes an action for them. Counter builds the two matching corner
 * readouts, and the caller gets back the build button's component.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

/// <summary>The mode's HUD: level at the top with a restart button beside it, carried pieces and coins in the corners, the build button at the bottom.</summary>
public static class StairHudBuild
{
    private static readonly Color Panel = new(1f, 1f, 1f, 0.85f);
    /// <summary>
    /// This is the build button's colour; the control type of the same name is written out as
    /// Engine.UI.Button further down.
    /// </summary>
    private static readonly Color Button = new(1f, 0.55f, 0.2f);

    /// <summary>The hint under the play field; the README and the command line's help say the same.</summary>
    public const string Hint = "Drag or ← → to change lane · at a wall, hold BUILD or Space to climb it · R restart";

    /// <summary>Builds the HUD and returns its build button; LEVELS opens <paramref name="levels"/>, HOME leaves for the runner's home when there is one.</summary>
    public static StairBuildButton Build(StairLevelFlow flow, Action? levels = null, Action? home = null)
    {
        // The lowest order of the mode's three canvases built here: the end screen (20) and the
        // picker (25) both draw over it.
        var canvas = UiBuild.Canvas("StairHud", sortingOrder: 10);
        var root = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<StairHud>();
        hud.flow = flow;

        var levelPill = UiBuild.Image(root, "LevelPill", StairPalette.Ink.WithAlpha(0.75f), 48f);
        levelPill.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -70f), new Vector2(420f, 110f));
        // With raycasts off, a press on the pill passes through it instead of being caught by a
        // mere readout.
        levelPill.RaycastTarget = false;
        hud.levelText = TextLocalization.Label(levelPill.Transform, "Level", "LEVEL {0}", 64f, Color.White).Localize("LEVEL {0}", 1);
        hud.levelText.RectTransform!.Stretch();
        hud.levelText.Bold = true;

        // The badge is 80 square, so a radius of 8 gives a rounded tile for the pieces, while 40,
        // half its side, makes the coin's badge a full circle.
        hud.piecesText = Counter(root, "Pieces", AnchorPreset.TopLeft, new Vector2(40f, -210f), StairPalette.Stair, 8f);
        hud.coinsText = Counter(root, "Coins", AnchorPreset.TopRight, new Vector2(-40f, -210f), StairPalette.Coin, 40f);

        // Starts empty, so nothing shows in the middle of the screen until a message is set.
        hud.messageText = UiBuild.Text(root, "Message", string.Empty, 96f, Color.White);
        hud.messageText.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 260f), new Vector2(1000f, 200f));
        hud.messageText.Bold = true;
        hud.messageText.SetOutline(StairPalette.Ink, 6f);

        // Two lines at a readable size rather than one squeezed across the screen.
        var hint = TextLocalization.Label(root, "Hint", Hint, 44f, Color.White);
        // The build button's top edge is at 110 + 240 = 350, so the hint starts 40 above it. Raise
        // or enlarge the button and this has to move too.
        hint.RectTransform!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 390f), new Vector2(900f, 120f));
        hint.Bold = true;
        hint.SetOutline(StairPalette.Ink.WithAlpha(0.7f), 4f);

        var restart = UiBuild.Button(root, "HudRestartButton", "RESTART", StairPalette.Ink.WithAlpha(0.75f), 38f, flow.Restart, cornerRadius: 48f);
        TextLocalization.Words(restart.GetComponentInChildren<Text>()!, "RESTART");
        restart.RectTransform().Place(AnchorPreset.TopLeft, new Vector2(40f, -70f), new Vector2(240f, 110f));
        restart.PressedScale = 0.94f;

        // With no action there is no button at all, which leaves this corner empty rather than
        // showing one that does nothing.
        if (levels is not null)
        {
            var picker = UiBuild.Button(root, "HudLevelsButton", "LEVELS", StairPalette.Ink.WithAlpha(0.75f), 38f, levels, cornerRadius: 48f);
            picker.RectTransform().Place(AnchorPreset.TopRight, new Vector2(-40f, -70f), new Vector2(240f, 110f));
            picker.PressedScale = 0.94f;
            picker.GetComponentInChildren<Text>()!.Localize("LEVELS");
        }
        if (home is not null)
        {
            var back = UiBuild.Button(root, "HudHomeButton", "HOME", StairPalette.Ink.WithAlpha(0.75f), 38f, home, cornerRadius: 48f);
            // Third row on the right: the coin counter starts at 210 and is 110 high, so it ends
            // at 320 and this button begins 20 below it.
            back.RectTransform().Place(AnchorPreset.TopRight, new Vector2(-40f, -340f), new Vector2(240f, 110f));
            back.PressedScale = 0.94f;
            back.GetComponentInChildren<Text>()!.Localize("HOME");
        }

        // No click action is passed here, unlike the other buttons. The StairBuildButton added to
        // the same object at the end takes that place, since building goes by holding and not by a
        // single click.
        var button = UiBuild.Button(root, "BuildButton", "BUILD", Button, 84f, cornerRadius: 120f);
        TextLocalization.Words(button.GetComponentInChildren<Text>()!, "BUILD");
        button.RectTransform().Place(AnchorPreset.BottomCenter, new Vector2(0f, 110f), new Vector2(520f, 240f));
        // The button's object must carry an Image; without one the next line would fail on null.
        var image = button.GetComponent<Image>()!;
        image.SetShadow(StairPalette.Ink.WithAlpha(0.35f), new Vector2(0f, -12f), 8f);
        image.OutlineWidth = 8f;
        image.OutlineColor = Color.White;
        return button.GameObject.AddComponent<StairBuildButton>();
    }

    /// <summary>
    /// Shortens the placing calls above; it expects the button's object to have a RectTransform and
    /// fails at the call to Place if not.
    /// </summary>
    private static RectTransform RectTransform(this Engine.UI.Button button) => button.GetComponent<RectTransform>()!;

    /// <summary>
    /// The position is an offset from the given corner, so x is positive on the left (40) and
    /// negative on the right (-40). The returned text is the count alone; the panel and badge stay
    /// as built.
    /// </summary>
    private static Text Counter(Transform root, string name, AnchorPreset corner, Vector2 position, Color icon, float iconRadius)
    {
        var panel = UiBuild.Image(root, name, Panel, 44f);
        panel.RectTransform!.Place(corner, position, new Vector2(280f, 110f));
        panel.RaycastTarget = false;
        var badge = UiBuild.Image(panel.Transform, "Icon", icon, iconRadius);
        badge.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(20f, 0f), new Vector2(80f, 80f));
        badge.RaycastTarget = false;
        badge.OutlineWidth = 4f;
        badge.OutlineColor = StairPalette.Ink.WithAlpha(0.4f);
        var text = UiBuild.Text(panel.Transform, "Count", "0", 64f, StairPalette.Ink);
        // In a panel 280 wide this box runs from 96 to 256 and the badge from 20 to 100. Aligning
        // right keeps short counts clear of the badge.
        text.RectTransform!.Place(AnchorPreset.MiddleRight, new Vector2(-24f, 0f), new Vector2(160f, 100f));
        text.Alignment = TextAnchor.MiddleRight;
        text.Bold = true;
        return text;
    }
}
