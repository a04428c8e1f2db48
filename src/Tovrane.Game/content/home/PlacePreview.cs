using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Progress;
using Tovrane.Screens;

namespace Tovrane.Content;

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

        MasterScene.Build(scene);
        if (CharacterManager.Instance is null)
        {
            new GameObject("CharacterManager").AddComponent<CharacterManager>();
        }

        CharacterCommercialConfigManager? table = CommercializationManager.Instance?.CharacterPriceConfigs;
        if (table is null)
        {
            // Components wake after the scene is built, so the new manager is not registered yet.
            var host = new GameObject("CommercializationManager");
            CommercializationManager commerce = host.AddComponent<CommercializationManager>();
            CharacterCommercialConfigManager characters = host.AddComponent<CharacterCommercialConfigManager>();
            for (int i = 0; i < CharacterLooks.All.Length; i++)
            {
                characters.CharCommercialConfigs.Add(new CommercialCharacterItem { CharacterID = i, NumPrice = i * 500 });
            }

            characters.BuildRuntimeTables();
            commerce.CharacterPriceConfigs = characters;
            table = characters;
        }

        CharacterLooks.AssignModels(table);
        var canvas = UiBuild.Canvas("PreviewScreens", 100);
        Behaviour view = place == ViewManager.SceneType.Home ? HomeScreen.Build(canvas.Transform) : CharacterScreen.Build(canvas.Transform);
        canvas.GameObject.AddComponent<PreviewOpener>().view = view.GameObject;
    }
}
