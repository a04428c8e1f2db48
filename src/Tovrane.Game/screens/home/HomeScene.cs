using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>The home place: the show stage in pink, and the home manager that tells where the character stands.</summary>
public static class HomeScene
{
    public const string Name = "Home_Tovrane";

    /// <summary>Home: the game can open on it, and it waits for the character to stand on its stage.</summary>
    public static Place Place() => Screens.Place.Scene(
        ViewManager.SceneType.Home, Name, Build, HomeScreen.Build, view => view.OnShow(),
        characterRoot: () => HomeManager.Instance?.CharacterRoot);

    public static void Build(Scene scene)
    {
        Transform root = ShowStage.Build(ShowStage.Home, 12.5f, 1.2f);
        var home = new GameObject("HomeManager");
        home.AddComponent<HomeManager>().characterRoot = root;
    }
}
