using Tovrane.Engine;

namespace Tovrane.Screens;

public partial class ViewManager
{
    // Each place's view, made by ScreenCanvas from the place registry.
    private readonly Dictionary<SceneType, Behaviour> placeViews = [];

    /// <summary>The view of <paramref name="type"/>'s place, or null when it has none.</summary>
    public Behaviour? View(SceneType type) => placeViews.GetValueOrDefault(type);

    /// <summary>Keeps <paramref name="view"/> as the view of <paramref name="type"/>'s place.</summary>
    public void SetView(SceneType type, Behaviour view) => placeViews[type] = view;

    /// <summary>Makes the place's view visible and runs its show hook.</summary>
    public void ShowPlace(SceneType type)
    {
        if (View(type) is { } view)
        {
            view.GameObject.SetActive(true);
            PlaceRegistry.Get(type)?.Shown?.Invoke(view);
        }
    }

    public void HidePlace(SceneType type) => View(type)?.GameObject.SetActive(false);

    /// <summary>Hides the view of the place being left and puts the loading view up.</summary>
    public void OnBeforeChangeScene(SceneType fromScene)
    {
        HidePlace(fromScene);
        ShowLoading();
    }

    /// <summary>Shows the arriving place's view (the level's view shows itself when its level is ready) and takes the loading view down.</summary>
    public void OnAfterChangeScene(SceneType toScene)
    {
        if (PlaceRegistry.Get(toScene) is { IsLevel: false })
        {
            ShowPlace(toScene);
        }

        loadingViewControl?.GameObject.SetActive(false);
    }

    private void ShowLoading()
    {
        if (loadingViewControl is not null)
        {
            loadingViewControl.GameObject.SetActive(true);
            loadingViewControl.OnShow();
        }
    }
}
