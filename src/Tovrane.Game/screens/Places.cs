using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>The game's places; a new place is its folder and one line here.</summary>
public static class Places
{
    public static void Register(World world)
    {
        PlaceRegistry.Register(world, HomeScene.Place());
        PlaceRegistry.Register(world, CharacterScene.Place());
        PlaceRegistry.Register(world, IngameScreen.Place());
    }
}
