using Tovrane.Boot;
using Tovrane.Engine.UI;
using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>
/// A place scene opened on its own (a launch option, for looking at it) has no game around it:
/// it brings the persistent managers and its own view, shown at once. The buttons that change
/// place do nothing there, since there is no view manager to ask.
/// </summary>
public static class PlacePreview
{
    public static void OpenIfAlone(Scene scene, ViewManager.SceneType place)
    {
        if (SceneChangeManager.Instance is not null || ViewManager.Instance is not null)
        {
            return;
        }

        // The master scene brings the saved status, the services and the price table with its models.
        MasterScene.Build(scene);
        var canvas = UiBuild.Canvas("PreviewScreens", 100);
        Behaviour view = place == ViewManager.SceneType.Home ? HomeScreen.Build(canvas.Transform) : CharacterScreen.Build(canvas.Transform);
        canvas.GameObject.AddComponent<PreviewOpener>().view = view.GameObject;
    }
}
