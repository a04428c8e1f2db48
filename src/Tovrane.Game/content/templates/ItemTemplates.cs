using Tovrane.Engine;
using Tovrane.Track;

namespace Tovrane.Content;

/// <summary>One template per distinct placed thing of a level, shared by every segment that uses it.</summary>
public sealed class ItemTemplates
{
    private readonly TemplateKit kit;
    /// <summary>
    /// Fixed for the instance and passed to each charm door, so the door's key needs no number.
    /// </summary>
    private readonly int charm;
    private readonly Dictionary<string, GameObject> cache = new(StringComparer.Ordinal);

    public ItemTemplates(TemplateKit kit, int charm)
    {
        this.kit = kit;
        this.charm = charm;
    }

    public GameObject For(TrackItem item)
    {
        var key = Key(item);
        if (!cache.TryGetValue(key, out var template))
        {
            // Callers get the cached object itself, not a copy: changing it changes that thing for
            // all segments holding it.
            template = Create(item);
            cache[key] = template;
        }
        return template;
    }

    private GameObject Create(TrackItem item) => item.Kind.Template(kit, item, new LevelLook(charm));

    private static string Key(TrackItem item) => item.Kind.TemplateKey(item);

    /// <summary>The lane a thing stands in; things that span the track stand on its centre line.</summary>
    public static TrackSegment.Track_Side LaneOf(TrackItem item) => item.IsFullWidth ? TrackSegment.Track_Side.Track_3_2 : item.Lane;
}
