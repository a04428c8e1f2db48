using System.Collections.Immutable;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Content;

/// <summary>
/// A row of numbered pusher blocks across the track, one per band: each block deals a number from its
/// band, and the bands are dealt to the blocks in a random order each run.
/// </summary>
public sealed class PushersKind : TrackItemKind
{
    /// <summary>At most this many blocks fit across the track.</summary>
    public const int MaxBands = 4;

    private static readonly (string Name, DressPushGroup.PUSHERLEVEL Band)[] BandNames =
    [
        ("easy", DressPushGroup.PUSHERLEVEL.EASY_01_13), ("normal", DressPushGroup.PUSHERLEVEL.NORMAL_14_23),
        ("hard", DressPushGroup.PUSHERLEVEL.HARD_24_33), ("super", DressPushGroup.PUSHERLEVEL.SUPER_34_43),
        ("impossible", DressPushGroup.PUSHERLEVEL.IMPOSSIBLE_44_oo),
    ];

    /// <summary>The band names a file may use, easiest first.</summary>
    public static readonly ImmutableArray<string> Bands = ["easy", "normal", "hard", "super", "impossible"];

    public override string Name => "pushers";

    public override bool IsFullWidth => true;

    public override IReadOnlyList<string> Fields => ["bands"];

    public override TrackItem Read(KindReader read)
    {
        var names = read.Strings("bands", true, 1);
        if (names.Count > MaxBands)
        {
            read.Problem("bands", $"at most {MaxBands} blocks fit across the track, {names.Count} given");
        }
        var bands = new List<DressPushGroup.PUSHERLEVEL>(names.Count);
        for (var i = 0; i < names.Count; i++)
        {
            var found = Array.FindIndex(BandNames, b => b.Name == names[i]);
            if (found < 0)
            {
                read.NotOneOf($"bands[{i}]", names[i], "a band", Bands);
                continue;
            }
            bands.Add(BandNames[found].Band);
        }
        return read.Item() with { Bands = bands };
    }

    public override int Blocks(TrackItem item) => 2;

    public override GameObject Template(TemplateKit kit, TrackItem item, LevelLook look) => PusherTemplates.Group(kit, item.Bands);

    public override string TemplateKey(TrackItem item) => "pushers:" + string.Join(",", item.Bands);

    public override PreviewMark Preview(TrackItem item) =>
        new(Palette.PusherBands[0], SegmentTemplates.Width) { Across = item.Bands.Select(b => Palette.PusherBands[(int)b]).ToArray() };
}
