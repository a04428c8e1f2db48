/*
 * Turns a level's placed things into template objects, building each kind of thing once and
 * handing the same object back afterwards. SegmentTemplates calls For for each obstacle and
 * collectible; For makes a text key, looks it up in the cache and calls Create only on a miss. The
 * cache lives as long as the instance, so segments share templates only when they are given the
 * same ItemTemplates.
 */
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

    /// <summary>
    /// The 2.7794 given to the stairs equals SegmentTemplates.BlockUnit, which keeps a step one
    /// block deep; change both together.
    /// </summary>
    private GameObject Create(TrackItem item) => item.Kind switch
    {
        TrackItemKind.Dress => PickupTemplates.Dress(kit, item.Color),
        TrackItemKind.Scissors => PickupTemplates.Scissors(kit),
        TrackItemKind.Coin => PickupTemplates.Coin(kit),
        TrackItemKind.Gate => GateTemplates.Gate(kit, item.Op, item.Value),
        TrackItemKind.Cutter => HazardTemplates.Cutter(kit),
        TrackItemKind.Spinner => HazardTemplates.Spinner(kit, item.Speed),
        TrackItemKind.Slider => HazardTemplates.Slider(kit, item.Speed),
        TrackItemKind.Door => HazardTemplates.CharmDoor(kit, charm),
        TrackItemKind.Fever => HazardTemplates.FeverBubbles(kit),
        TrackItemKind.Pushers => PusherTemplates.Group(kit, item.Bands),
        TrackItemKind.Stairs => PusherTemplates.Stairs(kit, item.Steps, item.Rate, 2.7794f),
        TrackItemKind.Jump => LineTemplates.JumpPad(kit),
        TrackItemKind.Finish => LineTemplates.FinishLine(kit),
        TrackItemKind.Fail => LineTemplates.FailLine(kit),
        TrackItemKind.Zones => LineTemplates.Zones(kit, item.Count, item.FullDressNodes),
        _ => TemplateKit.Root("Nothing"),
    };

    /// <summary>
    /// Pusher bands are joined in order, so the same bands in another order get their own template.
    /// </summary>
    private static string Key(TrackItem item) => item.Kind switch
    {
        TrackItemKind.Dress => $"dress:{item.Color}",
        TrackItemKind.Gate => $"gate:{item.Op}:{item.Value}",
        TrackItemKind.Spinner or TrackItemKind.Slider => $"{item.Kind}:{item.Speed}",
        TrackItemKind.Pushers => "pushers:" + string.Join(",", item.Bands),
        TrackItemKind.Stairs => $"stairs:{item.Steps}:{item.Rate}",
        TrackItemKind.Zones => $"zones:{item.Count}",
        _ => item.Kind.ToString(),
    };

    /// <summary>The lane a thing stands in; things that span the track stand on its centre line.</summary>
    public static TrackSegment.Track_Side LaneOf(TrackItem item) => item.IsFullWidth ? TrackSegment.Track_Side.Track_3_2 : item.Lane;
}
