/*
 * Switches the home, character, in-game and loading views on and off around a change of place. A
 * change takes two calls: OnBeforeChangeScene hides the old view and raises the loading view, then
 * OnAfterChangeScene shows the new view and lowers the loading view. OnLoadingSceneDone instead
 * arranges all four views from a scene name, without being told which place was left. A view that
 * is not assigned is skipped.
 */
namespace Tovrane.Screens;

public partial class ViewManager
{
    public void OnShowSceneHome()
    {
        // The object is activated before OnShow, so the view sets itself up while already active;
        // the other show methods keep the same order.
        if (homeViewControl is not null)
        {
            homeViewControl.GameObject.SetActive(true);
            homeViewControl.OnShow();
        }
    }

    public void OnShowSceneCharacter()
    {
        if (characterViewControl is not null)
        {
            characterViewControl.GameObject.SetActive(true);
            characterViewControl.OnShow();
        }
    }

    public void OnShowSceneIngame()
    {
        if (ingameViewControl is not null)
        {
            ingameViewControl.GameObject.SetActive(true);
            ingameViewControl.OnShow();
        }
    }

    public void OnHideSceneHome() => homeViewControl?.GameObject.SetActive(false);

    public void OnHideSceneCharacter() => characterViewControl?.GameObject.SetActive(false);

    public void OnHideSceneIngame() => ingameViewControl?.GameObject.SetActive(false);

    /// <summary>Hides the view of the place being left and puts the loading view up.</summary>
    public void OnBeforeChangeScene(SceneType fromScene)
    {
        // None and Count match no case, so no view is hidden for them, but the loading view still
        // goes up.
        switch (fromScene)
        {
            case SceneType.Ingame:
                OnHideSceneIngame();
                break;
            case SceneType.Character:
                OnHideSceneCharacter();
                break;
            case SceneType.Home:
                OnHideSceneHome();
                break;
        }

        ShowLoading();
    }

    /// <summary>Shows the arriving place's view (the in-game view shows itself when its level is ready) and takes the loading view down.</summary>
    public void OnAfterChangeScene(SceneType toScene)
    {
        // For Ingame neither branch runs, yet the loading view still comes down; OnShowSceneIngame
        // needs its own call before the level's view appears.
        if (toScene == SceneType.Character)
        {
            OnShowSceneCharacter();
        }
        else if (toScene == SceneType.Home)
        {
            OnShowSceneHome();
        }

        loadingViewControl?.GameObject.SetActive(false);
    }

    /// <summary>Arranges the views for a scene that has just been loaded by name.</summary>
    public void OnLoadingSceneDone(string sceneName)
    {
        // The enum value indexes the name table, so SceneName must keep the order of SceneType:
        // Home is 1 and gives "Home_Tovrane". A name that matches no branch, such as the one at
        // index 0, leaves the views as they are.
        if (sceneName == SceneName[(int)SceneType.Home])
        {
            OnShowSceneHome();
            loadingViewControl?.GameObject.SetActive(false);
            OnHideSceneIngame();
            OnHideSceneCharacter();
        }
        else if (sceneName == SceneName[(int)SceneType.Ingame])
        {
            OnShowSceneIngame();
            loadingViewControl?.GameObject.SetActive(false);
            OnHideSceneHome();
            OnHideSceneCharacter();
        }
        else if (sceneName == SceneName[(int)SceneType.Character])
        {
            OnShowSceneCharacter();
            OnHideSceneIngame();
            OnHideSceneHome();
            loadingViewControl?.GameObject.SetActive(false);
        }
        else if (sceneName == LoadingSceneName)
        {
            ShowLoading();
            OnHideSceneIngame();
            OnHideSceneHome();
            OnHideSceneCharacter();
        }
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
