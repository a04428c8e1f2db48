/*
 * Builds the template for one stretch of track from its definition: the runway's visible boxes,
 * one solid floor, and the two end markers given to the pivot component. Everything is laid out
 * from z = 0 towards +z, with the walking surface at y = 0. Obstacles and collectibles are not
 * placed here; the segment component only records each one's template, block position, lane and
 * choice row.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Track;

namespace Tovrane.Content;

/// <summary>Segment templates: a stretch of runway with edges, its markers and the things listed in its file.</summary>
public static class SegmentTemplates
{
    public const float BlockUnit = 2.7794f;
    public const float Width = 14f;

    public static GameObject Create(TemplateKit kit, SegmentDefinition definition, ItemTemplates items, string theme)
    {
        var colours = Palette.Theme(theme);
        var length = definition.Length * BlockUnit;
        var root = TemplateKit.Root("Segment_" + definition.Name);
        var back = TemplateKit.Child(root, "Back", Vector3.Zero);
        var forward = TemplateKit.Child(root, "Forward", new Vector3(0f, 0f, length));
        var pivot = root.AddComponent<TrackSegementPivot>();
        pivot.Back = back.Transform;
        pivot.Forward = forward.Transform;

        var ground = TemplateKit.Child(root, "Ground");
        for (var b = 0; b < definition.Length; b++)
        {
            // Boxes are centred on their position, so the half block makes tile b span b to b + 1
            // blocks, and the first tile starts exactly at Back.
            var z = (b + 0.5f) * BlockUnit;
            kit.Box(ground, "Tile", new Vector3(0f, -0.25f, z), new Vector3(Width, 0.5f, BlockUnit), b % 2 == 0 ? colours.Ground : colours.GroundAlt, isStatic: true);
        }
        kit.Box(ground, "EdgeL", new Vector3(-(Width / 2f) - 0.3f, 0.15f, length / 2f), new Vector3(0.6f, 0.8f, length), colours.Edge, isStatic: true);
        kit.Box(ground, "EdgeR", new Vector3((Width / 2f) + 0.3f, 0.15f, length / 2f), new Vector3(0.6f, 0.8f, length), colours.Edge, isStatic: true);
        kit.Box(ground, "Base", new Vector3(0f, -1.6f, length / 2f), new Vector3(Width + 1.6f, 2.2f, length), Color.Lerp(colours.Edge, Palette.Ink, 0.3f), isStatic: true);
        // Runs for -1 and 1 only: lines at x = ±14 / 6, about ±2.33, split the width into three
        // equal lanes.
        for (var lane = -1; lane <= 1; lane += 2)
        {
            kit.Box(ground, "LaneLine", new Vector3(lane * Width / 6f, 0.005f, length / 2f), new Vector3(0.12f, 0.01f, length), Palette.White.WithAlpha(0.7f), isStatic: true);
        }
        // Boxes from the kit only render, so this collider carries the whole floor; the extra 1.2
        // reaches under both 0.6-wide edges.
        TemplateKit.Solid(ground, new Vector3(0f, -0.25f, length / 2f), new Vector3(Width + 1.2f, 0.5f, length));

        var segment = root.AddComponent<TrackSegment>();
        for (var i = 0; i < definition.Obstacles.Count; i++)
        {
            var item = definition.Obstacles[i];
            // ChoiceRow is the block plus one, so a choice at block 0 gets row 1 and stays
            // distinct from 0, no choice.
            segment.ObstacleInfos.Add(new TrackSegment.ObstacleInfo { ObstaclePosition = item.At, Obstacle = items.For(item), TrackSide = ItemTemplates.LaneOf(item), ChoiceRow = RowOf(item) });
        }
        for (var i = 0; i < definition.Collectibles.Count; i++)
        {
            var item = definition.Collectibles[i];
            segment.CollectibleInfos.Add(new TrackSegment.CollectibleInfo { CollectiblePosition = item.At, Collectible = items.For(item), TrackSide = ItemTemplates.LaneOf(item), ChoiceRow = RowOf(item) });
        }
        return root;
    }

    // Things of a choice at the same block are one row; a row of one is no choice and acts alone.
    private static int RowOf(TrackItem item) => item.IsRowChoice ? item.At + 1 : 0;
}
