using Tovrane.DevScenes;
using Tovrane.Engine;

namespace Tovrane.Desktop.DevScenes;

/// <summary>The scenes a developer opens with --scene: the drawing sandboxes and the game's own dev scenes.</summary>
public static class DevSceneCatalogue
{
    public static void Register(World world)
    {
        DevSceneRegistry.Register(world);
        world.Scenes.Catalogue.Register(SandboxScene.Name, SandboxScene.Build);
        UiSandboxScene.Register(world.Scenes.Catalogue);
    }
}
