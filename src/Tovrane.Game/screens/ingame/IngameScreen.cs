using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Run;
using Tovrane.Screens;

namespace Tovrane.Screens;

/// <summary>The in-game view: the playing HUD, the revive slot and the end-of-level screen.</summary>
public static class IngameScreen
{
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

    private static PlayingViewController BuildPlaying(Transform parent)
    {
        var view = UiBuild.Fill(parent, "PlayingView");
        var playing = view.GameObject.AddComponent<PlayingViewController>();

        // The top bar rests at y = -10 and waits above the screen at y = 100.
        var top = UiBuild.Rect(view.Transform, "TopBar");
        top.Place(AnchorPreset.TopStretch, new Vector2(0f, 100f), new Vector2(0f, 330f));
        top.Pivot = new Vector2(0.5f, 1f);
        playing.topBarTrans = top;

        var level = ScreenKit.Card(top.Transform, "LevelPill", 60f);
        level.RectTransform!.Place(AnchorPreset.TopLeft, new Vector2(40f, -50f), new Vector2(330f, 120f));
        level.RaycastTarget = false;
        var levelText = UiBuild.Text(level.Transform, "LevelNumber", "LEVEL 1", 56f, ScreenKit.Ink);
        levelText.RectTransform!.Stretch(16f, 16f, 0f, 0f);
        levelText.Bold = true;
        levelText.Wrap = false;
        levelText.BestFit = true;
        playing.levelNumberTxt = levelText;

        playing.coinTotalTxt = ScreenKit.CoinPill(top.Transform, "CoinPill", AnchorPreset.TopRight, new Vector2(-170f, -50f), new Vector2(330f, 120f));

        var pause = ScreenKit.Button(top.Transform, "PauseButton", "II", ScreenKit.Violet, ScreenKit.VioletDark, 52f, PauseScreen.Open, 55f);
        pause.GetComponent<RectTransform>()!.Place(AnchorPreset.TopRight, new Vector2(-36f, -55f), new Vector2(110f, 110f));

        var caption = UiBuild.Text(top.Transform, "LevelCaption", "LEVEL: 1", 48f, Color.White);
        caption.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -190f), new Vector2(600f, 70f));
        caption.GameObject.SetActive(false);
        playing.currentLevelTxt = caption;

        BuildFever(top.Transform);

        var progress = ScreenKit.Bar(top.Transform, "LevelProgress", ScreenKit.Gold, ScreenKit.GoldDark, 14f);
        progress.Transform.Parent!.GetComponent<RectTransform>()!.Place(AnchorPreset.TopCenter, new Vector2(0f, -300f), new Vector2(520f, 28f));
        progress.Transform.Parent!.GameObject.SetActive(false);
        playing.levelProgressFilterImg = progress;

        var skip = ScreenKit.Button(view.Transform, "SkipButton", "SKIP LEVEL", ScreenKit.Gold, ScreenKit.GoldDark, 54f, playing.AdSkipBtn);
        skip.GetComponent<RectTransform>()!.Place(AnchorPreset.BottomCenter, new Vector2(0f, 120f), new Vector2(460f, 130f));
        skip.GameObject.SetActive(false);
        playing.adSkipBtn = skip.GameObject;

        view.GameObject.SetActive(false);
        return playing;
    }

    private static void BuildFever(Transform top)
    {
        var pill = ScreenKit.Card(top, "FeverPill", 40f);
        pill.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -200f), new Vector2(620f, 80f));
        pill.RaycastTarget = false;
        var heart = UiBuild.Image(pill.Transform, "FeverStar", ScreenKit.Pink, 0f);
        heart.Shape = ImageShape.Star;
        heart.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(14f, 0f), new Vector2(64f, 64f));
        heart.RaycastTarget = false;
        var label = UiBuild.Text(pill.Transform, "FeverLabel", "FEVER", 36f, ScreenKit.PinkDark, TextAnchor.MiddleLeft);
        label.RectTransform!.Place(AnchorPreset.MiddleLeft, new Vector2(88f, 0f), new Vector2(130f, 60f));
        label.Bold = true;
        var bar = ScreenKit.Bar(pill.Transform, "FeverBar", ScreenKit.Pink, ScreenKit.PinkDark, 18f);
        bar.Transform.Parent!.GetComponent<RectTransform>()!.Place(AnchorPreset.MiddleRight, new Vector2(-26f, 0f), new Vector2(370f, 36f));
        var gauge = pill.GameObject.AddComponent<FeverBar>();
        gauge.FeverSlider = bar;
    }
}
