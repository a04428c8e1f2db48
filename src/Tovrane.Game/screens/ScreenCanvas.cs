using Tovrane.Engine.UI;
using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>
/// The screens of the game on one persistent canvas: the view manager with each registered
/// place's view and the loading view, and the pause panel above them.
/// </summary>
public static class ScreenCanvas
{
    /// <summary>Above the title rig (200 and 210): the loading view takes over from the boot picture, and the HUD stays readable while the picture fades.</summary>
    public const int SortingOrder = 300;

    public static ViewManager Build()
    {
        var canvas = UiBuild.Canvas("Screens", SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;

        var views = canvas.GameObject.AddComponent<ViewManager>();
        IReadOnlyList<Place> places = PlaceRegistry.All;
        for (int i = 0; i < places.Count; i++)
        {
            views.SetView(places[i].Type, places[i].BuildView(root));
        }
        views.loadingViewControl = LoadingScreen.Build(root);
        if (views.IngameViewController is { } ingame)
        {
            ingame.loadingViewControl = views.loadingViewControl;
        }
        var pause = PauseScreen.Build(root);
        pause.settings = SettingsScreen.Build(root);
        var fade = UiBuild.Image(root, "LevelFade", ScreenKit.Track.WithAlpha(0f));
        fade.RectTransform!.Stretch();
        fade.GameObject.SetActive(false);
        views.levelFade = fade;
        return views;
    }
}
