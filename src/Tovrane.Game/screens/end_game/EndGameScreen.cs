/*
 * Lays out the end screen once, hidden, and stores the parts that change in the fields of an
 * EndGameViewController, which shows, fills and animates them for each result. Parts for every
 * outcome are built together, some on the same spot, and the controller switches on those that
 * suit a completed, failed, rewarded or daily run. Pieces that pop in start at zero scale or zero
 * alpha, because the controller's animations begin from there. Positions here and motion in the
 * controller therefore have to be changed together.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>The end-of-level screen: a dimmed level behind a headline, the coin total, the reward bar and the buttons.</summary>
public static class EndGameScreen
{
    public static EndGameViewController Build(Transform parent)
    {
        var view = UiBuild.Fill(parent, "EndGameView");
        // The controller is added first because the buttons below bind straight to its methods.
        var end = view.GameObject.AddComponent<EndGameViewController>();
        // Light enough that the confetti still shines through; the ribbon carries the headline.
        var dim = UiBuild.Image(view.Transform, "Dim", new Color(0.14f, 0.05f, 0.28f, 0.28f));
        dim.RectTransform!.Stretch();

        // The coin total sits at the top right, as during play; the reward's coins fly into its coin.
        end.totalCoinsTxt = ScreenKit.CoinPill(view.Transform, "TotalCoins", AnchorPreset.TopRight, new Vector2(-40f, -50f), new Vector2(360f, 120f));
        // Looked up by the child name "Coin" beside the total's text. If it is not found the field
        // stays null, and CRFlyCoins then ends at once without flying any coins.
        end.totalCoinIcon = end.totalCoinsTxt.Transform.Parent!.Find("Coin")?.GetComponent<RectTransform>();

        var top = UiBuild.Rect(view.Transform, "TopBar");
        // Starts at y = 200; Opening slides it to y = 0 in half a second and keeps its x.
        top.Place(AnchorPreset.TopStretch, new Vector2(0f, 200f), new Vector2(0f, 160f));
        top.Pivot = new Vector2(0.5f, 1f);
        end.topBarTrans = top;

        var pill = UiBuild.Image(view.Transform, "LevelPill", ScreenKit.Ink.WithAlpha(0.55f), 50f);
        pill.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 580f), new Vector2(420f, 100f));
        pill.RaycastTarget = false;
        var caption = TextLocalization.Label(pill.Transform, "LevelCaption", "LEVEL: {0}", 60f, Color.White).Localize("LEVEL: {0}", 1);
        caption.RectTransform!.Stretch();
        caption.Bold = true;
        // The pill is see-through over the level: the rim keeps the letters readable on any of it.
        caption.SetOutline(ScreenKit.Ink, 5f);
        end.currentLevelTxt = caption;

        // A soft ribbon under the headline; it grows in with the headline's scale.
        var ribbon = UiBuild.Image(view.Transform, "Ribbon", ScreenKit.Ink.WithAlpha(0.5f), 90f);
        ribbon.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 400f), new Vector2(1020f, 220f));
        ribbon.RaycastTarget = false;
        var headline = ScreenKit.Headline(ribbon.Transform, "Result", "LEVEL COMPLETED !", 120f);
        headline.RectTransform!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(980f, 180f));
        headline.SetOutline(ScreenKit.Ink, 10f);
        // Opening grows the headline from zero to full size over 0.75 seconds, so it must not
        // stand at full size before that.
        headline.Transform.LocalScale = Vector3.Zero;
        end.levelResultTxt = headline;

        BuildStars(view.Transform, end);
        BuildMidBar(view.Transform, end);
        BuildDailyCard(view.Transform, end);

        var failed = TextLocalization.Label(view.Transform, "FailedCaption", "So close!", 56f, Color.White);
        failed.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 240f), new Vector2(800f, 80f));
        failed.GameObject.SetActive(false);
        end.trailerFailedTxt = failed;

        var play = ScreenKit.Button(view.Transform, "PlayButton", "CONTINUE", ScreenKit.Green, ScreenKit.GreenDark, 84f, end.PlayBtn, 75f);
        play.IsPrimary = true;
        var playRect = play.GetComponent<RectTransform>()!;
        // Shares its place with the retry button below. Completed and daily results switch retry
        // off, while a failed level shows retry and keeps this one at zero size.
        playRect.Place(AnchorPreset.Center, new Vector2(0f, -200f), new Vector2(640f, 170f));
        playRect.Transform.LocalScale = Vector3.Zero;
        end.playBtnTrans = playRect;
        // Kept so that Opening can relabel the button: CONTINUE after a completed level, HOME
        // after a daily run.
        end.playTxt = play.GetComponentInChildren<Text>();

        var retry = ScreenKit.Button(view.Transform, "RetryButton", "RETRY", ScreenKit.Pink, ScreenKit.PinkDark, 84f, end.RetryBtn, 75f);
        retry.IsPrimary = true;
        retry.GetComponent<RectTransform>()!.Place(AnchorPreset.Center, new Vector2(0f, -200f), new Vector2(640f, 170f));
        retry.GameObject.SetActive(false);
        end.retryBtn = retry.GameObject;

        var skip = ScreenKit.Button(view.Transform, "SkipButton", "SKIP LEVEL", ScreenKit.Gold, ScreenKit.GoldDark, 60f, end.AdSkipBtn, 60f);
        skip.GetComponent<RectTransform>()!.Place(AnchorPreset.Center, new Vector2(0f, -420f), new Vector2(520f, 130f));
        skip.GameObject.SetActive(false);
        end.adSkipBtn = skip.GameObject;

        // The daily board's button says what the server made of the run, and opens the board.
        var boardButton = ScreenKit.Button(view.Transform, "DailyBoardButton", LeaderboardScreen.Title, ScreenKit.Violet, ScreenKit.VioletDark, 56f, end.DailyBoardBtn, 60f);
        // The same place as the skip button. OnShowDaily turns skip off before it decides whether
        // this one shows, so the two do not overlap after a daily run.
        boardButton.GetComponent<RectTransform>()!.Place(AnchorPreset.Center, new Vector2(0f, -420f), new Vector2(860f, 140f));
        var boardLine = boardButton.GameObject.AddComponent<DailyBoardLine>();
        boardLine.text = boardButton.GetComponentInChildren<Text>();
        boardButton.GameObject.SetActive(false);
        end.dailyBoardBtn = boardButton.GameObject;
        end.dailyBoardView = LeaderboardScreen.Build(view.Transform, end.DailyBoardBack);
        // Can only be set now, since the board is built after its button. Without it the label
        // would still update, but the board would not open by itself when the first rows arrive.
        boardLine.view = end.dailyBoardView;

        view.GameObject.SetActive(false);
        return end;
    }

    // The level's stars over the level's name; each pops in with its own sound.
    private static void BuildStars(Transform parent, EndGameViewController end)
    {
        var row = UiBuild.Rect(parent, "Stars");
        row.Place(AnchorPreset.Center, new Vector2(0f, 700f), new Vector2(520f, 140f));
        var stars = new Image[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // The dark slot stays visible while its star is at zero scale, so an unearned star
            // reads as an empty place. With two stars earned, the third slot stays dark.
            var back = UiBuild.Image(row.Transform, "StarSlot" + (i + 1), ScreenKit.Ink.WithAlpha(0.45f), 0f);
            back.Shape = ImageShape.Star;
            back.ShapePoints = 5;
            // Offsets of -150, 0 and 150 centre the row, with the middle star raised by 16.
            back.RectTransform!.Place(AnchorPreset.Center, new Vector2((i - 1) * 150f, i == 1 ? 16f : 0f), new Vector2(120f, 120f));
            back.RaycastTarget = false;
            var star = UiBuild.Image(back.Transform, "Star", EnvironmentItemController.StarEarned, 0f);
            star.Shape = ImageShape.Star;
            star.ShapePoints = 5;
            star.OutlineWidth = 6f;
            star.OutlineColor = Color.White;
            star.RectTransform!.Stretch();
            star.RaycastTarget = false;
            star.Transform.LocalScale = Vector3.Zero;
            // The array's order is the order of the pops, and CRShowStars uses the same index to
            // pick each star's sound.
            stars[i] = star;
        }
        row.GameObject.SetActive(false);
        end.starsRow = row.GameObject;
        end.earnedStars = stars;
    }

    // The daily run's result and the day's best, where the reward bar stands after a level.
    private static void BuildDailyCard(Transform parent, EndGameViewController end)
    {
        var card = ScreenKit.Card(parent, "DailyCard", 60f);
        card.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 80f), new Vector2(900f, 340f));
        card.RaycastTarget = false;
        // Empty until OnShowDaily writes the zone reached and the train left.
        var result = UiBuild.Text(card.Transform, "DailyResult", string.Empty, 72f, ScreenKit.Ink);
        result.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 95f), new Vector2(860f, 100f));
        result.Bold = true;
        end.dailyResultTxt = result;
        var best = UiBuild.Text(card.Transform, "DailyBest", string.Empty, 40f, ScreenKit.VioletDark);
        // Tall enough for two lines: OnShowDaily joins the day's best and the streak with a line
        // break.
        best.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 0f), new Vector2(860f, 110f));
        best.Bold = true;
        end.dailyBestTxt = best;
        // The line a player copies to compare: day, version, zone, train and the run's short hash.
        var line = UiBuild.Text(card.Transform, "DailyLine", string.Empty, 26f, ScreenKit.Ink.WithAlpha(0.75f));
        line.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, -115f), new Vector2(880f, 60f));
        end.dailyLineTxt = line;
        card.GameObject.SetActive(false);
        end.dailyCard = card.GameObject;
    }

    /// <summary>
    /// Builds the reward bar: a turning sunburst behind a card that shows either a coin count or
    /// clothes, with the zone's multiplier above and the coins that fly to the total.
    /// </summary>
    private static void BuildMidBar(Transform parent, EndGameViewController end)
    {
        var bar = UiBuild.Rect(parent, "MidBar");
        // CRFlyCoins starts its coins from a fixed (0, 60), which is this bar's place; move one
        // and the other must follow.
        bar.Place(AnchorPreset.Center, new Vector2(0f, 60f), new Vector2(760f, 300f));
        var group = bar.GameObject.AddComponent<CanvasGroup>();
        // CRFadeInMidBar raises this to 1 over half a second, and the group fades everything in
        // the bar together.
        group.Alpha = 0f;
        end.midBarCanvasGroup = group;

        var sunburst = UiBuild.Image(bar.Transform, "Sunburst", ScreenKit.Gold.WithAlpha(0.75f), 0f);
        sunburst.Shape = ImageShape.Sunburst;
        sunburst.ShapePoints = 14;
        // Larger than the 560 × 200 card, so the rays reach out around it. The controller turns it
        // 50 degrees a second, a full turn in 7.2 seconds, until the bar is hidden.
        sunburst.RectTransform!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(620f, 620f));
        sunburst.RaycastTarget = false;
        end.sunbrustImageTrans = sunburst.RectTransform;

        var card = ScreenKit.Card(bar.Transform, "Card", 60f);
        card.RectTransform!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(560f, 200f));
        card.RaycastTarget = false;
        var coin = ScreenKit.Coin(card.Transform, 120f);
        coin.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(50f, 0f), new Vector2(120f, 120f));
        var coins = UiBuild.Text(card.Transform, "Coins", "0", 110f, ScreenKit.Ink, TextAnchor.MiddleCenter);
        // The inset of 180 keeps the number clear of the coin, which takes up 50 to 170 from the
        // card's left edge.
        coins.RectTransform!.Stretch(180f, 30f, 0f, 0f);
        coins.Bold = true;
        end.collectedCoinsTxt = coins;

        // "× 4" for the zone, under the counting "+50".
        var times = ScreenKit.Headline(bar.Transform, "RewardTimes", "× 1", 96f);
        times.RectTransform!.Place(AnchorPreset.Center, new Vector2(0f, 165f), new Vector2(400f, 110f));
        times.SetOutline(ScreenKit.Ink, 8f);
        // Shown only for a multiplier above 1. With 50 coins and zone 4 the bar counts to +50, "×
        // 4" pops in, and the count climbs on to +200.
        times.GameObject.SetActive(false);
        end.rewardTimesTxt = times;

        var clothes = UiBuild.Image(card.Transform, "Clothes", ScreenKit.Pink, 0f);
        clothes.Shape = ImageShape.Star;
        clothes.RectTransform!.Place(AnchorPreset.Center, new Vector2(60f, 0f), new Vector2(150f, 150f));
        // ShowMidBar shows either this or the coin number, never both.
        clothes.GameObject.SetActive(false);
        end.midBarClothesImg = clothes;
        bar.GameObject.SetActive(false);

        // Eight coins give a stagger of 0.55 / (8 + 2) = 0.055 seconds, so the whole flight lasts
        // 0.55 + 8 × 0.055 = 0.99 seconds. CRFlyCoins takes the count from the array, so a
        // different length changes that time.
        var flying = new RectTransform[8];
        for (var i = 0; i < flying.Length; i++)
        {
            // Parented to the view and not to the bar: FlightTarget measures the landing point
            // from the centre of the flyers' parent, which matches their centre anchor.
            var flyer = ScreenKit.Coin(parent, 72f);
            flyer.RectTransform!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(72f, 72f));
            flyer.RaycastTarget = false;
            // CRFlyCoins shows each coin only while it is in the air and hides it again on
            // landing.
            flyer.GameObject.SetActive(false);
            flying[i] = flyer.RectTransform!;
        }
        end.flyingCoins = flying;
    }
}
