using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Run;
using static Tovrane.Game.Tests.Access.ColourMaths;
using Operation = Tovrane.Run.OnTriggerDressMultipleReward.Operation;

namespace Tovrane.Game.Tests.Access;

/// <summary>Every good/bad colour pair either stays apart for colour-blind eyes or has a shape that says the same.</summary>
public sealed class ColourCueTests : IDisposable
{
    // CIE76: about 20 is a difference read at a glance on a small moving object.
    private const double MinimumDifference = 20;

    private readonly World world = new();
    private readonly TemplateKit kit = new();

    public void Dispose() => world.Dispose();

    private sealed record Pair(string Name, Color Good, Color Bad, Func<bool> ShapeSaysIt);

    private IEnumerable<Pair> Pairs()
    {
        yield return new("block number outline", PusherBeatCue.BeatableOutline, PusherBeatCue.UnbeatableOutline, BlockHasTickAndCross);
        yield return new("block cap", PusherTemplates.BeatableCap, PusherTemplates.UnbeatableCap, BlockHasTickAndCross);
        foreach (var good in new[] { Operation.Add, Operation.Multiply })
        {
            foreach (var bad in new[] { Operation.Subtract, Operation.Divide })
            {
                yield return new($"gate {good} / {bad}", Palette.GateColour(good), Palette.GateColour(bad), () => GateIsStriped(bad) && !GateIsStriped(good));
            }
        }
        for (var b = 0; b + 1 < Palette.PusherBands.Length; b++)
        {
            var band = b;
            // A band is a range of the number the block shows in large text, so the number says the band.
            yield return new($"pusher band {b} / {b + 1}", Palette.PusherBands[b], Palette.PusherBands[b + 1], () => NumbersSayBand(band) && NumbersSayBand(band + 1));
        }
    }

    [Fact]
    public void APairThatColourBlindEyesMergeHasAShapeCue()
    {
        var merged = new List<string>();
        foreach (var pair in Pairs())
        {
            foreach (var vision in Enum.GetValues<Vision>())
            {
                var difference = DeltaE(Simulate(pair.Good, vision), Simulate(pair.Bad, vision));
                if (difference < MinimumDifference)
                {
                    merged.Add($"{pair.Name} under {vision}: ΔE {difference:F1}");
                    Assert.True(pair.ShapeSaysIt(), $"{pair.Name} is ΔE {difference:F1} apart under {vision} and has no shape cue");
                }
            }
        }

        // The known merge (green and red outlines both olive under deuteranopia) is found, so the simulation is live.
        Assert.Contains(merged, m => m.StartsWith("block number outline under Deuteranopia", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSimulationMatchesPublishedValues()
    {
        // Pure green and red under deuteranopia, and a known outline, as the matrices give them.
        var olive = Simulate(PusherBeatCue.BeatableOutline, Vision.Deuteranopia);
        Assert.Equal((102, 94, 56), (Color.ToByte(olive.R), Color.ToByte(olive.G), Color.ToByte(olive.B)));
        Assert.Equal(Color.White, Simulate(Color.White, Vision.Tritanopia) with { A = 1f });
        Assert.InRange(DeltaE(Palette.GateMultiply, Palette.GateSubtract), 100, 200);
    }

    private bool BlockHasTickAndCross()
    {
        var cue = PusherTemplates.Group(kit, [DressPushGroup.PUSHERLEVEL.EASY_01_13]).GetComponentInChildren<PusherBeatCue>(includeInactive: true)!;
        return Bars(cue.BeatableMark) == 2 && Bars(cue.UnbeatableMark) == 2;

        static int Bars(GameObject? mark)
        {
            var found = new List<MeshRenderer>();
            mark?.GetComponentsInChildren(found, includeInactive: true);
            return found.Count / 2;
        }
    }

    private bool GateIsStriped(Operation op) => GateTemplates.Gate(kit, op, 2).Transform.Find("Wall/HazardStripes") is { } s && s.ChildCount > 4;

    private bool NumbersSayBand(int band)
    {
        var group = PusherTemplates.Group(kit, [(DressPushGroup.PUSHERLEVEL)band]).GetComponent<DressPushGroup>()!;
        var (min, max) = (group.PusherCountRange[2 * band], band == 4 ? 999 : group.PusherCountRange[(2 * band) + 1]);
        return Enumerable.Range(min, max - min + 1).All(n => group.GetPushLevel(n) == band)
            && (band == 0 || group.GetPushLevel(min - 1) == band - 1);
    }
}
