using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
namespace Tovrane.Screens;

/// <summary>The notice card: a small white card under the HUD's top row, above every screen and the loading view.</summary>
public static class NoticeScreen
{
    /// <summary>Above the screens (300) and the title rig (200, 210).</summary>
    public const int SortingOrder = 400;

    /// <summary>The card; a <paramref name="persistent"/> one outlives scene changes (the runner's), else it goes with its scene.</summary>
    public static GameNotice Build(bool persistent = true)
    {
        var canvas = UiBuild.Canvas("Notice", SortingOrder);
        if (persistent)
        {
            EngineObject.DontDestroyOnLoad(canvas.GameObject);
        }
        var card = ScreenKit.Card(canvas.Transform, "NoticeCard", 36f);
        card.RectTransform!.Place(AnchorPreset.TopCenter, new Vector2(0f, -300f), new Vector2(900f, 130f));
        card.RaycastTarget = false;
        var text = UiBuild.Text(card.Transform, "NoticeText", "", 32f, ScreenKit.Ink);
        text.RectTransform!.Stretch(40f, 40f, 16f, 16f);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 20f;
        text.Bold = true;
        var notice = canvas.GameObject.AddComponent<GameNotice>();
        notice.text = text;
        notice.card = card.GameObject;
        card.GameObject.SetActive(false);
        return notice;
    }
}
