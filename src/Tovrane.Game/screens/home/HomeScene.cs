using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>The home place: the show stage in pink, and the home manager that tells where the character stands.</summary>
public static class HomeScene
{
    public static string Name => ViewManager.SceneName[(int)ViewManager.SceneType.Home];

    public static void Build(Scene scene)
    {
        Transform root = ShowStage.Build(ShowStage.Home, 12.5f, 1.2f);
        var home = new GameObject("HomeManager");
        home.AddComponent<HomeManager>().characterRoot = root;
        PlacePreview.OpenIfAlone(scene, ViewManager.SceneType.Home);
    }
}
