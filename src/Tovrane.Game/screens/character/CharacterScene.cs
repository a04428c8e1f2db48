using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>The character place: the show stage in lilac, whose root the persistent character manager learns on start.</summary>
public static class CharacterScene
{
    public const string Name = "Character_Tovrane";

    /// <summary>The characters: reached from another place only; the character manager shows the models itself.</summary>
    public static Place Place() => Screens.Place.Scene(
        ViewManager.SceneType.Character, Name, Build, CharacterScreen.Build, view => view.OnShow(), opensFirst: false);

    public static void Build(Scene scene)
    {
        Transform root = ShowStage.Build(ShowStage.Wardrobe, 11.5f, 0.8f);
        var init = new GameObject("InitCharacterRoot");
        init.AddComponent<InitCharacterRoot>().characterRoot = root;
    }
}
