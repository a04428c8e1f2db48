using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>The landing zones x1 … x"count" behind the finish; a train of "fullDressNodes" nodes reaches the last.</summary>
public sealed class ZonesKind : TrackItemKind
{
    /// <summary>Length of one zone along the track, and the run-up before the first.</summary>
    private const float ZoneLength = 6f;
    private const float RunUp = 8f;

    public override string Name => "zones";

    public override bool IsFullWidth => true;

    public override int MaxPerSegment => 1;

    public override IReadOnlyList<string> Fields => ["count", "fullDressNodes"];

    public override TrackItem Read(KindReader read) =>
        read.Item() with { Count = read.Int("count", false, 10, 1, 10), FullDressNodes = read.Int("fullDressNodes", true, 15, 1, 99) };

    public override int Blocks(TrackItem item) => (int)MathF.Ceiling(((item.Count * ZoneLength) + RunUp) / SegmentTemplates.BlockUnit);

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => LineTemplates.Zones(kit, item.Count, item.FullDressNodes);

    public override string TemplateKey(TrackItem item) => $"zones:{item.Count}:{item.FullDressNodes}";

    public override PreviewMark Preview(TrackItem item) =>
        new(Palette.Zones[0], SegmentTemplates.Width) { Along = Enumerable.Range(0, item.Count).Select(i => Palette.Zones[i % Palette.Zones.Length]).ToArray() };
}
