using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>The character place: the show stage in lilac, whose root the persistent character manager learns on start.</summary>
public static class CharacterScene
{
    public static string Name => ViewManager.SceneName[(int)ViewManager.SceneType.Character];

    public static void Build(Scene scene)
    {
        Transform root = ShowStage.Build(ShowStage.Wardrobe, 11.5f, 0.8f);
        var init = new GameObject("InitCharacterRoot");
        init.AddComponent<InitCharacterRoot>().characterRoot = root;
        PlacePreview.OpenIfAlone(scene, ViewManager.SceneType.Character);
    }
}
