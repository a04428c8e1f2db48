using Tovrane.Engine;

namespace Tovrane.DevScenes;

/// <summary>
/// The scenes for looking at one thing on its own (a flat test track, the character, a stretch of
/// track, the screens' whole loop). The desktop program registers them beside its sandbox; the
/// shipped scene list never holds them.
/// </summary>
public static class DevSceneRegistry
{
    public static void Register(World world)
    {
        SceneCatalogue catalogue = world.Scenes.Catalogue;
        FlatTestLevel.Register(catalogue);
        catalogue.Register(CharacterShowcase.Name, CharacterShowcase.Build);
        catalogue.Register(CharacterShowcase.FeverName, CharacterShowcase.BuildFever);
        LevelShowcases.Register(world);
        ScreensTour.Register(catalogue);
    }
}
