using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Screens;

namespace Tovrane.Boot;

/// <summary>
/// A place scene opened on its own (a launch option, for looking at it) has no game around it:
/// it brings the persistent managers and its own view, shown at once. The buttons that change
/// place do nothing there, since there is no view manager to ask.
/// </summary>
public static class PlacePreview
{
    /// <summary>Registers the scene of every place that has one, each opening as a preview when it is loaded alone.</summary>
    public static void RegisterScenes(World world)
    {
        Places.Register(world);
        IReadOnlyList<Place> places = PlaceRegistry.All;
        for (int i = 0; i < places.Count; i++)
        {
            Place place = places[i];
            if (place.BuildScene is { } build)
            {
                world.Scenes.Catalogue.Register(place.SceneName, scene =>
                {
                    build(scene);
                    OpenIfAlone(scene, place);
                });
            }
        }
    }

    public static void OpenIfAlone(Scene scene, Place place)
    {
        if (SceneChangeManager.Instance is not null || ViewManager.Instance is not null)
        {
            return;
        }

        // The master scene brings the saved status, the services and the price table with its models.
        MasterScene.Build(scene);
        var canvas = UiBuild.Canvas("PreviewScreens", 100);
        Behaviour view = place.BuildView(canvas.Transform);
        canvas.GameObject.AddComponent<PreviewOpener>().view = view.GameObject;
    }
}
