using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>
/// The current world's places, by <see cref="ViewManager.SceneType"/>. A place registers once
/// (<see cref="Places.Register"/>); the views, the scene changes and the scene catalogue all
/// read it from here.
/// </summary>
public static class PlaceRegistry
{
    /// <summary>The places in the order they were registered.</summary>
    public static IReadOnlyList<Place> All => WorldSlot<Table>.Current.places;

    /// <summary>Adds <paramref name="place"/> to <paramref name="world"/>, replacing one of the same type.</summary>
    public static void Register(World world, Place place)
    {
        List<Place> places = world.Slot<Table>().places;
        int at = places.FindIndex(p => p.Type == place.Type);
        if (at >= 0)
        {
            places[at] = place;
        }
        else
        {
            places.Add(place);
        }
    }

    /// <summary>The place of <paramref name="type"/>, or null when no place has it (None, or a value that names none).</summary>
    public static Place? Get(ViewManager.SceneType type)
    {
        List<Place> places = WorldSlot<Table>.Current.places;
        for (int i = 0; i < places.Count; i++)
        {
            if (places[i].Type == type)
            {
                return places[i];
            }
        }
        return null;
    }

    /// <summary>The level place, or null before it is registered.</summary>
    public static Place? Level
    {
        get
        {
            List<Place> places = WorldSlot<Table>.Current.places;
            for (int i = 0; i < places.Count; i++)
            {
                if (places[i].IsLevel)
                {
                    return places[i];
                }
            }
            return null;
        }
    }

    /// <summary>True when <paramref name="type"/> is the level place.</summary>
    public static bool IsLevel(ViewManager.SceneType type) => Get(type)?.IsLevel ?? false;

    private sealed class Table
    {
        public readonly List<Place> places = [];
    }
}
