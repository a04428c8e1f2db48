/*
 * Builds the in-game view as a tree of UI objects and hands the pieces that change during play to
 * the controllers that drive them. Build makes the root and its controller, then the playing HUD,
 * the revive slot and the end-of-level view; BuildPlaying in turn adds the fever gauge, the
 * steering hint and the rule cards. Each controller is added before the buttons and fields that
 * need it. The root, playing and revive views are left inactive, so what appears is decided later
 * by level events, not by building.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;
using Tovrane.Run;

namespace Tovrane.Screens;

/// <summary>The in-game view: the playing HUD, the revive slot and the end-of-level screen.</summary>
public static class IngameScreen
{
    /// <summary>Height of the HUD strip in reference units (1080 wide).</summary>
    public const float StripHeight = 104f;

    /// <summary>The level place: its view shows itself once the level has loaded.</summary>
    public static Place Place() => Screens.Place.Level(ViewManager.SceneType.Ingame, "Ingame_Tovrane", Build, view => view.OnShow());

    /// <summary>
    /// The returned controller already holds its playing, revive and end views. The callback in
    /// Place calls its OnShow, which subscribes to the game state; the playing view then stays off
    /// until the state becomes Ingame_Playing.
    /// </summary>
    public static IngameViewController Build(Transform root)
    {
        var view = UiBuild.Fill(root, "IngameView");
        var controller = view.GameObject.AddComponent<IngameViewController>();
        controller.playingViewControl = BuildPlaying(view.Transform);
        var revive = UiBuild.Fill(view.Transform, "ReviveView");
        controller.reviveViewControl = revive.GameObject.AddComponent<ReviveViewController>();
        revive.GameObject.SetActive(false);
        controller.endGameViewControl = EndGameScreen.Build(view.Transform);
        view.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Fills in the fields that PlayingViewController reads in OnShow and Update. That class skips
    /// a field left null, so a widget built here but not assigned would simply stop updating,
    /// without an error.
    /// </summary>
    private static PlayingViewController BuildPlaying(Transform parent)
    {
        var view = UiBuild.Fill(parent, "PlayingView");
        var playing = view.GameObject.AddComponent<PlayingViewController>();

        // One slim strip: level, fever gauge, coins and pause in a row, so the gates ahead stay in view.
        // It rests at y = -10 and waits above the screen, wholly hidden, at y = HiddenY.
        var top = UiBuild.Rect(view.Transform, "TopBar");
        // The bar is StripHeight + 40 = 144 high and is placed by its top edge. At HiddenY = 220
        // its lower edge is still 220 - 144 = 76 above the screen; a taller bar needs a larger
        // HiddenY, or its bottom will show while it waits.
        top.Place(AnchorPreset.TopStretch, new Vector2(0f, PlayingViewController.HiddenY), new Vector2(0f, StripHeight + 40f));
        top.Pivot = new Vector2(0.5f, 1f);
        playing.topBarTrans = top;

        // A corner radius of half the height gives the strip fully rounded ends, so the radius
        // follows StripHeight if that changes.
        var strip = ScreenKit.Card(top.Transform, "Strip", StripHeight / 2f);
        strip.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -14f), new Vector2(-40f, StripHeight));
        strip.RaycastTarget = false;

        // The 1 is only a first value: PlayingViewController.OnShow localizes the text again with
        // the level's number, or with DAILY for the daily run.
        var levelText = TextLocalization.Label(strip.Transform, "LevelNumber", "LEVEL {0}", 42f, ScreenKit.Ink, TextAnchor.MiddleLeft).Localize("LEVEL {0}", 1);
        levelText.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(34f, 0f), new Vector2(220f, StripHeight - 20f));
        levelText.Bold = true;
        // One line only: a long translation or a large number shrinks from 42 towards 28 instead
        // of wrapping out of the strip.
        levelText.Wrap = false;
        levelText.BestFit = true;
        levelText.MinFontSize = 28f;
        playing.levelNumberTxt = levelText;

        BuildFever(strip.Transform);

        // The right side is laid out from the strip's edge inwards: pause covers 10 to 92, the
        // amount 128 to 278 and the coin 280 to 338. The fever gauge stops at 362, so widening one
        // of these means moving its neighbours and the gauge's right inset too.
        var coin = ScreenKit.Coin(strip.Transform, 58f);
        coin.RectTransform!.Place(AnchorPreset.MiddleRight, new Vector2(-280f, 0f), new Vector2(58f, 58f));
        var coins = UiBuild.Text(strip.Transform, "CoinAmount", "0", 44f, ScreenKit.Ink, TextAnchor.MiddleRight);
        coins.RectTransform!.Place(AnchorPreset.MiddleRight, new Vector2(-128f, 0f), new Vector2(150f, StripHeight - 20f));
        coins.Bold = true;
        coins.Wrap = false;
        coins.BestFit = true;
        coins.MinFontSize = 28f;
        // The controller sets its remembered amount to -1 in OnShow, so the first Update replaces
        // this "0" even when the total is zero.
        playing.coinTotalTxt = coins;

        // The radius of 41 is half the 82 side set below, which makes the button a circle; change
        // the two together.
        var pause = ScreenKit.Button(strip.Transform, "PauseButton", "II", ScreenKit.Violet, ScreenKit.VioletDark, 50f, PauseScreen.Open, 41f);
        pause.GetComponent<RectTransform>()!.Place(AnchorPreset.MiddleRight, new Vector2(-10f, 0f), new Vector2(82f, 82f));
        // The two bars take the round button's whole width.
        pause.GetComponentInChildren<Text>()!.RectTransform!.Stretch(4f, 4f, 0f, 0f);

        var caption = TextLocalization.Label(top.Transform, "LevelCaption", "LEVEL: {0}", 48f, Color.White).Localize("LEVEL: {0}", 1);
        caption.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -190f), new Vector2(600f, 70f));
        // OnShow hides the caption again on each showing, yet still localizes it, so its text is
        // current if it is ever turned on.
        caption.GameObject.SetActive(false);
        playing.currentLevelTxt = caption;

        // The level's progress: a thin line hung under the strip.
        var progress = ScreenKit.Bar(top.Transform, "LevelProgress", ScreenKit.Gold, ScreenKit.GoldDark, 7f);
        // Bar returns the fill image, and the track around it is its parent, so the parent is what
        // gets placed. The strip ends at 14 + 104 = 118 below the bar's top; the line runs from
        // 128 to 142, just inside the 144 height, and so slides and hides with the bar.
        progress.Transform.Parent!.GetComponent<RectTransform>()!.Place(AnchorPreset.TopCenter, new Vector2(0f, -StripHeight - 24f), new Vector2(640f, 14f));
        // The controller gets the fill, not the track, because it shows progress by setting
        // FillAmount between 0 and 1.
        playing.levelProgressFilterImg = progress;

        BuildSteerHint(view.Transform);
        BuildRuleCards(view.Transform);

        // The click goes to the controller's AdSkipBtn, which marks the level as skipped before
        // asking for the advert. That mark later keeps the level out of the finish report.
        var skip = ScreenKit.Button(view.Transform, "SkipButton", "SKIP LEVEL", ScreenKit.Gold, ScreenKit.GoldDark, 54f, playing.AdSkipBtn);
        skip.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 120f), new Vector2(460f, 130f));
        skip.GameObject.SetActive(false);
        playing.adSkipBtn = skip.GameObject;

        // Turned off only after the whole tree is built. IngameViewController activates it and
        // calls its OnShow when play starts.
        view.GameObject.SetActive(false);
        return playing;
    }

    // Under the strip: the level's title as it starts, a rule's first-time card, the no-train warning.
    private static void BuildRuleCards(Transform parent)
    {
        var root = UiBuild.Rect(parent, "RuleCardsRoot");
        root.Stretch();
        // The component sits on the root, which stays active, while the card, title and warning
        // below are switched off one by one. Putting it on one of them would tie it to that
        // object's visibility.
        var cards = root.GameObject.AddComponent<RuleCards>();

        // The whole card is the button, so a tap anywhere on it calls Skip.
        var card = ScreenKit.Button(root.Transform, "RuleCard", string.Empty, Color.White, ScreenKit.Track, 40f, cards.Skip, 50f);
        card.GetComponent<RectTransform>()!.Place(AnchorPreset.TopCenter, new Vector2(0f, -250f), new Vector2(1000f, 130f));
        var line = UiBuild.Text(card.Transform, "Line", string.Empty, 42f, ScreenKit.Ink);
        line.RectTransform!.Stretch(30f, 30f, 10f, 10f);
        line.Bold = true;
        line.BestFit = true;
        line.MinFontSize = 26f;
        card.GameObject.SetActive(false);
        cards.card = card.GameObject;
        cards.cardText = line;

        var title = ScreenKit.Headline(root.Transform, "LevelTitle", string.Empty, 78f);
        title.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -430f), new Vector2(1000f, 120f));
        title.SetOutline(ScreenKit.PinkDark, 10f);
        // The title and the warning ignore touches, so a drag that begins over them is not caught
        // by them.
        title.RaycastTarget = false;
        title.GameObject.SetActive(false);
        cards.title = title.GameObject;
        cards.titleText = title;

        // Solid and deep enough that its white words meet 4.5:1.
        var danger = UiBuild.Image(root.Transform, "Danger", Color.FromBytes(196, 28, 58), 40f);
        danger.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -400f), new Vector2(900f, 90f));
        danger.RaycastTarget = false;
        var warning = TextLocalization.Label(danger.Transform, "Warning", RuleCards.DangerText, 40f, Color.White);
        warning.RectTransform!.Stretch(20f, 20f, 0f, 0f);
        warning.Bold = true;
        warning.BestFit = true;
        warning.MinFontSize = 24f;
        danger.GameObject.SetActive(false);
        cards.danger = danger.GameObject;
    }

    // Low on the screen, over her train and clear of the gates ahead.
    private static void BuildSteerHint(Transform parent)
    {
        var root = UiBuild.Rect(parent, "SteerHintRoot");
        root.Stretch();
        // As with the rule cards, the component lives on an active root and the hint it holds is
        // the child that gets hidden.
        var steer = root.GameObject.AddComponent<SteerHint>();
        var hint = UiBuild.Rect(root.Transform, "SteerHint");
        hint.Place(AnchorPreset.BottomCenter, new Vector2(0f, 140f), new Vector2(860f, 330f));
        hint.Pivot = new Vector2(0.5f, 0f);

        var track = UiBuild.Image(hint.Transform, "Track", Color.White.WithAlpha(0.55f), 12f);
        // The hand is 90 wide, so a track of twice Sway plus 90 leaves half a hand beyond each end
        // of a swing of Sway to either side.
        track.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -70f), new Vector2((2f * SteerHint.Sway) + 90f, 24f));
        track.RaycastTarget = false;
        var hand = UiBuild.Image(hint.Transform, "Hand", Color.White, 45f);
        // Centred on the track: the hand's middle is 37 + 45 = 82 below the hint's top, and the
        // track's is 70 + 12 = 82.
        hand.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -37f), new Vector2(90f, 90f));
        hand.OutlineWidth = 8f;
        hand.OutlineColor = ScreenKit.Violet;
        hand.SetShadow(ScreenKit.Shadow, new Vector2(0f, -8f), 14f);
        hand.RaycastTarget = false;
        var finger = UiBuild.Image(hand.Transform, "Finger", ScreenKit.Violet, 17f);
        finger.RectTransform!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(34f, 34f));
        finger.RaycastTarget = false;

        var drag = ScreenKit.Headline(hint.Transform, "DragText", SteerHint.DragText, 64f);
        drag.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -140f), new Vector2(860f, 90f));
        // Unlike the drag text, this line is kept in keysText, so its key names can be replaced
        // after building.
        var keys = ScreenKit.Headline(hint.Transform, "KeysText", string.Empty, 44f).Localize(SteerHint.KeysFormat, KeyPrompts.Steer(false), new Word("Space"));
        keys.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -240f), new Vector2(860f, 70f));
        keys.RaycastTarget = false;
        drag.RaycastTarget = false;

        steer.hint = hint.GameObject;
        steer.keysText = keys;
        steer.hand = hand.RectTransform;
        hint.GameObject.SetActive(false);
    }

    private static void BuildFever(Transform strip)
    {
        // The gauge takes the middle of the strip, between the level number and the coins.
        var gauge = UiBuild.Rect(strip, "FeverPill");
        gauge.Stretch(262f, 362f, 10f, 10f);
        var heart = UiBuild.Image(gauge.Transform, "FeverStar", ScreenKit.Pink, 0f);
        heart.Shape = ImageShape.Star;
        heart.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(0f, 0f), new Vector2(56f, 56f));
        heart.RaycastTarget = false;
        var bar = ScreenKit.Bar(gauge.Transform, "FeverBar", ScreenKit.Pink, ScreenKit.PinkDark, 16f);
        // The track, parent of the returned fill, starts at 66 to clear the 56 wide star, and the
        // label below uses the same inset so that it centres on the bar.
        bar.Transform.Parent!.GetComponent<RectTransform>()!.Stretch(66f, 0f, 21f, 21f);
        // Over the whole gauge's height, not only the thin track's, so a small landscape picture can
        // still raise it to a readable size.
        // White on a dark rim: it reads on the empty track and on its own pink fill alike.
        var label = TextLocalization.Label(gauge.Transform, "FeverLabel", "FEVER", 40f, Color.White);
        label.RectTransform!.Stretch(66f, 0f, 0f, 0f);
        label.Bold = true;
        label.SetOutline(ScreenKit.Ink, 5f);
        label.Wrap = false;
        var feverBar = gauge.GameObject.AddComponent<FeverBar>();
        feverBar.FeverSlider = bar;
    }
}
