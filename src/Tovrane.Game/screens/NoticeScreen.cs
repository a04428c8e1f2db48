using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
namespace Tovrane.Screens;

/// <summary>The notice card: a white pill near the top, above every screen and the loading view.</summary>
public static class NoticeScreen
{
    /// <summary>Above the screens (300) and the title rig (200, 210).</summary>
    public const int SortingOrder = 400;

    public static GameNotice Build()
    {
        var canvas = UiBuild.Canvas("Notice", SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var card = ScreenKit.Card(canvas.Transform, "NoticeCard", 44f);
        card.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -150f), new Vector2(960f, 200f));
        card.RaycastTarget = false;
        var text = UiBuild.Text(card.Transform, "NoticeText", "", 40f, ScreenKit.Ink);
        text.RectTransform!.Stretch(48f, 48f, 24f, 24f);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 24f;
        text.Bold = true;
        var notice = canvas.GameObject.AddComponent<GameNotice>();
        notice.text = text;
        notice.card = card.GameObject;
        card.GameObject.SetActive(false);
        return notice;
    }
}
