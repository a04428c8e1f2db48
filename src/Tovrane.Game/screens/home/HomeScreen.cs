using System.Collections.Immutable;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;
using Tovrane.Screens.UIStyle.TitleStyle;

namespace Tovrane.Screens;

/// <summary>
/// The home screen over its stage: the game's name with a rotating caption, the level and the
/// coin total at the top, and at the bottom a big PLAY with the characters and the level picker beside it
/// and today's daily run over it.
/// </summary>
public static class HomeScreen
{
    public static readonly ImmutableArray<string> Captions = ["Tap PLAY to run!", "Grow the longest train", "Collect coins, meet new friends"];

    public static HomeViewController Build(Transform root)
    {
        var rect = UiBuild.Fill(root, "HomeView");
        var view = rect.GameObject.AddComponent<HomeViewController>();
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        var menu = rect.GameObject.AddComponent<HomeMenu>();

        // A soft wash at the top and bottom keeps the white texts readable over the stage.
        var topWash = ScreenKit.Backdrop(rect.Transform, "TopWash", new Color(0.35f, 0.16f, 0.55f, 0.35f), new Color(0.35f, 0.16f, 0.55f, 0f));
        topWash.RectTransform!.Place(AnchorPreset.TopStretch, Vector2.Zero, new Vector2(0f, 560f));
        topWash.RaycastTarget = false;
        var bottomWash = ScreenKit.Backdrop(rect.Transform, "BottomWash", new Color(0.35f, 0.16f, 0.55f, 0f), new Color(0.35f, 0.16f, 0.55f, 0.4f));
        bottomWash.RectTransform!.Place(AnchorPreset.BottomStretch, Vector2.Zero, new Vector2(0f, 700f));
        bottomWash.RaycastTarget = false;

        menu.levelText = LevelBadge(rect.Transform);
        menu.starsText = StarTotal(rect.Transform, "StarTotal", AnchorPreset.TopLeft, new Vector2(40f, -184f), new Vector2(330f, 96f));
        menu.coinsText = ScreenKit.CoinPill(rect.Transform, "Coins", AnchorPreset.TopRight, new Vector2(-40f, -50f), new Vector2(340f, 116f));

        var title = ScreenKit.Headline(rect.Transform, "Title", "TOVRANE", 190f);
        title.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -250f), new Vector2(1000f, 230f));
        title.SetOutline(ScreenKit.PinkDark, 14f);
        title.GameObject.AddComponent<Header>();
        var caption = TextLocalization.Label(rect.Transform, "Caption", Captions[0], 56f, Color.White);
        caption.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -480f), new Vector2(960f, 80f));
        caption.Bold = true;
        caption.SetOutline(ScreenKit.Ink, 6f).SetShadow(ScreenKit.Ink.WithAlpha(0.55f), new Vector2(0f, -5f));
        caption.GameObject.AddComponent<Normal>();
        var rotating = caption.GameObject.AddComponent<DynamicText>();
        rotating.texts = [.. Captions];
        rotating.Duration = 2.6f;

        // PLAY's centre is level with the buttons beside it, so the keys read them as one row and Up goes to DAILY.
        var play = ScreenKit.Button(rect.Transform, "PlayButton", "PLAY", ScreenKit.Green, ScreenKit.GreenDark, 110f, menu.Play, 90f);
        play.IsPrimary = true;
        play.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 210f), new Vector2(560f, 190f));
        menu.popIns.Add(play.GetComponent<RectTransform>()!);
        menu.popIns.Add(SideButton(rect.Transform, "CharactersButton", "CHARACTERS", ScreenKit.Violet, ScreenKit.VioletDark, menu.Characters, -1f, IconKind.Dress));
        menu.popIns.Add(SideButton(rect.Transform, "LevelsButton", "LEVELS", ScreenKit.Gold, ScreenKit.GoldDark, menu.OpenLevels, 1f, IconKind.Star));
        // Today's run sits over PLAY: the same level for everybody today, apart from the level list.
        var daily = ScreenKit.Button(rect.Transform, "DailyButton", "DAILY", ScreenKit.Pink, ScreenKit.PinkDark, 64f, menu.Daily, 50f);
        daily.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 440f), new Vector2(420f, 110f));
        menu.dailyText = daily.GetComponentInChildren<Text>();
        menu.popIns.Add(daily.GetComponent<RectTransform>()!);
        // The second mode has its own button over DAILY: its own levels, stars and picker.
        var stairs = ScreenKit.Button(rect.Transform, "StairsButton", "STAIRS", ScreenKit.Gold, ScreenKit.GoldDark, 60f, menu.Stairs, 50f);
        stairs.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 570f), new Vector2(420f, 110f));
        menu.popIns.Add(stairs.GetComponent<RectTransform>()!);
        var board = BoardButton(rect.Transform);

        // The desktop's ways out of home: settings, what the game is, and quitting.
        GameObject? about = null;
        GameObject? quit = null;
        SmallButton(rect.Transform, "SettingsButton", "SETTINGS", -300f, () => SettingsPanel.Find()?.Open());
        SmallButton(rect.Transform, "AboutButton", "ABOUT", 0f, () => about?.SetActive(true));
        SmallButton(rect.Transform, "QuitButton", "QUIT", 300f, () => quit?.SetActive(true));
        // Built after the buttons, so they cover them while they are open.
        about = SettingsScreen.BuildAbout(rect.Transform, out _);
        quit = BuildQuitConfirm(rect.Transform);
        board.view = LeaderboardScreen.Build(rect.Transform, board.Back);

        DailyRewardButton(rect.Transform, menu);
        var picker = LevelPickerScreen.Build(rect.Transform, menu);
        menu.levelPicker = picker.GameObject;
        rect.GameObject.SetActive(false);
        return view;
    }

    // The day's board beside DAILY, while a board server is on.
    private static HomeBoard BoardButton(Transform parent)
    {
        var board = parent.GameObject.AddComponent<HomeBoard>();
        var button = ScreenKit.Button(parent, "BoardButton", "BOARD", ScreenKit.Violet, ScreenKit.VioletDark, 48f, board.Open, 44f);
        button.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(345f, 440f), new Vector2(230f, 110f));
        button.GameObject.SetActive(false);
        board.button = button.GameObject;
        return board;
    }

    /// <summary>QUIT asks once: quit, or stay (Esc and pad B stay too).</summary>
    public static GameObject BuildQuitConfirm(Transform root)
    {
        var panel = SettingsScreen.Dimmed(root, "QuitPanel", out var card, "QUIT?", 560f);
        var line = TextLocalization.Label(card, "Line", "Your progress is saved.", 48f, ScreenKit.Ink);
        line.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -200f), new Vector2(780f, 70f));
        var stay = ScreenKit.Button(card, "StayButton", "STAY", ScreenKit.Green, ScreenKit.GreenDark, 62f, () => panel.SetActive(false), 60f);
        stay.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(-200f, 50f), new Vector2(360f, 120f));
        stay.IsPrimary = true;
        stay.IsCancel = true;
        var leave = ScreenKit.Button(card, "QuitConfirmButton", "QUIT", ScreenKit.Pink, ScreenKit.PinkDark, 62f, Application.Quit, 60f);
        leave.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(200f, 50f), new Vector2(360f, 120f));
        panel.SetActive(false);
        return panel;
    }

    private static void SmallButton(Transform parent, string name, string label, float x, Action onClick)
    {
        var button = ScreenKit.Button(parent, name, label, ScreenKit.Violet.WithAlpha(0.9f), ScreenKit.VioletDark.WithAlpha(0.9f), 44f, onClick, 40f);
        button.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(x, 36f), new Vector2(284f, 80f));
    }

    private static Text LevelBadge(Transform parent)
    {
        var badge = UiBuild.Image(parent, "LevelBadge", ScreenKit.Violet, 58f);
        badge.UseGradient = true;
        badge.GradientBottom = ScreenKit.VioletDark;
        badge.SetShadow(ScreenKit.Shadow, new Vector2(0f, -10f), 20f);
        badge.OutlineWidth = 6f;
        badge.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        badge.RectTransform!.Place(AnchorPreset.TopLeft, new Vector2(40f, -50f), new Vector2(330f, 116f));
        badge.RaycastTarget = false;
        var text = TextLocalization.Label(badge.Transform, "Level", "LEVEL {0}", 60f, Color.White).Localize("LEVEL {0}", 1);
        text.RectTransform!.Stretch(10f, 10f, 0f, 0f);
        text.Bold = true;
        text.SetShadow(ScreenKit.VioletDark, new Vector2(0f, -4f));
        return text;
    }

    /// <summary>A dark pill with a gold star and the stars earned ("12 / 150"), as on home and the level picker.</summary>
    internal static Text StarTotal(Transform parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size)
    {
        var pill = UiBuild.Image(parent, name, ScreenKit.Ink.WithAlpha(0.55f), size.Y / 2f);
        pill.RectTransform!.Place(anchor, position, size);
        pill.RaycastTarget = false;
        var star = UiBuild.Image(pill.Transform, "Star", EnvironmentItemController.StarEarned, 0f);
        star.Shape = ImageShape.Star;
        star.ShapePoints = 5;
        star.OutlineWidth = 4f;
        star.OutlineColor = Color.White;
        star.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(14f, 0f), new Vector2(size.Y - 16f, size.Y - 16f));
        star.RaycastTarget = false;
        var text = UiBuild.Text(pill.Transform, "Count", "0", size.Y * 0.5f, Color.White);
        text.RectTransform!.Stretch(size.Y + 4f, 14f, 0f, 0f);
        text.Bold = true;
        text.SetOutline(ScreenKit.Ink, 5f);
        return text;
    }

    // The reward calendar's button under the coin total, a pink dot on it while today's day waits; its card covers home.
    private static void DailyRewardButton(Transform parent, HomeMenu menu)
    {
        DailyRewardViewController? calendar = null;
        var button = ScreenKit.Button(parent, "RewardsButton", "REWARDS", ScreenKit.Gold, ScreenKit.GoldDark, 44f, () => calendar?.Open(), 44f);
        button.GetComponent<RectTransform>()!.Place(AnchorPreset.TopRight, new Vector2(-40f, -184f), new Vector2(340f, 96f));
        var dot = UiBuild.Image(button.Transform, "Ready", ScreenKit.Pink, 22f);
        dot.OutlineWidth = 5f;
        dot.OutlineColor = Color.White;
        dot.RectTransform!.Place(AnchorPreset.TopRight, new Vector2(10f, 14f), new Vector2(44f, 44f));
        dot.RaycastTarget = false;
        calendar = DailyRewardScreen.Build(parent);
        calendar.readyMark = dot.GameObject;
        menu.dailyRewards = calendar;
    }

    /// <summary>"12 / 150": the stars earned out of the most the level list holds.</summary>
    public static string StarCount(int earned, int levels) =>
        earned.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + (levels * Progress.LifetimeData.MaxStars).ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal enum IconKind
    {
        Dress,
        Star,
    }

    /// <summary>A square button beside PLAY with a drawn icon and a caption under it.</summary>
    private static RectTransform SideButton(Transform parent, string name, string label, Color top, Color bottom, Action onClick, float side, IconKind icon)
    {
        var button = ScreenKit.Button(parent, name, string.Empty, top, bottom, 40f, onClick, 56f);
        var rect = button.GetComponent<RectTransform>()!;
        rect.Place(AnchorPreset.BottomCenter, new Vector2(side * 390f, 220f), new Vector2(170f, 170f));
        var image = button.GetComponent<Image>()!;
        image.OutlineWidth = 6f;
        image.OutlineColor = new Color(1f, 1f, 1f, 0.8f);
        Icon(button.Transform, icon);
        var caption = TextLocalization.Label(parent, name + "Caption", label, 40f, Color.White);
        caption.RectTransform!.Place(AnchorPreset.BottomCenter, new Vector2(side * 390f, 150f), new Vector2(300f, 60f));
        caption.Bold = true;
        caption.SetOutline(ScreenKit.Ink, 5f);
        return rect;
    }

    internal static void Icon(Transform parent, IconKind kind)
    {
        if (kind == IconKind.Star)
        {
            var star = UiBuild.Image(parent, "Icon", Color.White);
            star.Shape = ImageShape.Star;
            star.ShapePoints = 5;
            star.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 4f), new Vector2(110f, 110f));
            star.RaycastTarget = false;
            return;
        }

        // A little dress: a round head over a flared skirt.
        var head = UiBuild.Image(parent, "IconHead", Color.White, 22f);
        head.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 38f), new Vector2(44f, 44f));
        head.RaycastTarget = false;
        var skirt = UiBuild.Image(parent, "IconSkirt", Color.White, 18f);
        skirt.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, -22f), new Vector2(96f, 68f));
        skirt.RaycastTarget = false;
        var waist = UiBuild.Image(parent, "IconWaist", Color.White, 10f);
        waist.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 10f), new Vector2(48f, 30f));
        waist.RaycastTarget = false;
    }
}
