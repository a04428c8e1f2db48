/*
 * Reads the zone's multiplier once, in Start, so OnSetup must have run by then or the zone is
 * dressed as x1.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Colours a landing zone by its multiplier and raises its side pillars into a staircase.</summary>
public class ZoneLook : Behaviour
{
    public LandingZoneController? zone;
    public MeshRenderer? tile;
    public MeshRenderer[] pillars = [];

    protected override void Start()
    {
        if (zone is null)
        {
            return;
        }
        // Clamped to index the palette safely; the height below uses the clamped value too, from
        // 0.75 at x1 to 3.9 at x10.
        var amount = Math.Clamp(zone.RewardAmount, 1, Palette.Zones.Length);
        var colour = Palette.Zones[amount - 1];
        var material = new Material($"zone_{amount}", colour);
        if (tile is not null)
        {
            tile.SharedMaterial = material;
        }
        var height = 0.4f + (0.35f * amount);
        for (var i = 0; i < pillars.Length; i++)
        {
            var p = pillars[i];
            p.SharedMaterial = material;
            var local = p.Transform.LocalPosition;
            // Half the height as the centre keeps a centred unit mesh standing on local zero.
            p.Transform.LocalPosition = new Vector3(local.X, height / 2f, local.Z);
            p.Transform.LocalScale = new Vector3(0.5f, height, 5.6f);
        }
    }
}
